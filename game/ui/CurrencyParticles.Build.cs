using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class CurrencyParticles
{
    /// <summary>
    /// The coin effect over the whole canvas, with a coin template and itself as the root. Build it after the screens
    /// so that the coins fly over them; the effect's frame is the canvas's, as the flights expect.
    /// </summary>
    public static CurrencyParticles Build(Node canvasNode)
    {
        ArgumentNullException.ThrowIfNull(canvasNode);
        var rect = UIBuilder.Stretch(canvasNode, "Currency Particles");
        var obj = rect.sceneObject;
        obj.SetActive(false);
        var template = UIBuilder.Place(rect.node, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        var image = template.sceneObject.AddComponent<Image>();
        image.sprite = CurrencyCounter.CoinSprite();
        image.raycastTarget = false;
        var effect = obj.AddComponent<CurrencyParticles>();
        effect.coinTemplate = template;
        effect.root = obj;
        obj.SetActive(true);
        return effect;
    }
}
