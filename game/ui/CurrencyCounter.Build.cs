using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class CurrencyCounter
{
    public static readonly Color coinGold = new(1f, 0.76f, 0.18f);
    private static readonly Color coinRim = new(0.82f, 0.5f, 0.08f);
    private static readonly Color coinShine = new(1f, 0.96f, 0.75f);
    // Opaque, so that the number reads the same over any scenery.
    private static readonly Color pill = new(0.07f, 0.1f, 0.2f);
    private static readonly Sprite coin = UIBuilder.Disc("Coin", 96, coinGold, coinRim, 0.14f, coinShine);

    /// <summary>The coin picture: a gold disc with a darker rim and a shine.</summary>
    public static Sprite CoinSprite() => coin;

    /// <summary>The sprite asset "Gem" that the counter's text names, registered with the interface when it is missing.</summary>
    public static SpriteAsset GemSprites(UISystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var assets = ui.FindSpriteAsset("Gem");
        if (assets is null)
        {
            assets = new SpriteAsset("Gem", CoinSprite());
            ui.RegisterSpriteAsset(assets);
        }

        return assets;
    }

    /// <summary>
    /// A counter on an opaque pill at <paramref name="position"/> from <paramref name="anchor"/> of its parent: the
    /// coin and the number, shown, hidden and popped by the show-hide-pop animator (on real time, so it moves in menus
    /// while the game is paused), with the coins' landing point on its coin.
    /// </summary>
    public static CurrencyCounter Build(Node parent, Vector2 anchor, Vector2 position, CounterType type = CounterType.Global)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GemSprites(UISystem.Of(parent.sceneObject.world ?? World.Current));
        var rect = UIBuilder.Place(parent, "Currency Counter", anchor, position, new Vector2(330f, 120f));
        var obj = rect.sceneObject;

        // Built switched off so that the counter is created with every field in place.
        obj.SetActive(false);
        obj.AddComponent<CanvasGroup>();
        UIBuilder.Panel(rect, pill, 60f, catchesPointer: false);
        var label = UIBuilder.Label(UIBuilder.Stretch(rect.node, "Amount", 20f, 0f, 20f, 0f), "", 66f, Color.white);
        var endPoint = UIBuilder.Place(rect.node, "Coin Landing", new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(10f, 10f));
        var animator = obj.AddComponent<Animator>();
        animator.controller = AnimatorPresets.ShowHidePop();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var counter = obj.AddComponent<CurrencyCounter>();
        counter.type = type;
        counter.anim = animator;
        counter.text = label;
        counter.currencyParticlesEndPoint = endPoint.node;
        obj.SetActive(true);
        return counter;
    }
}
