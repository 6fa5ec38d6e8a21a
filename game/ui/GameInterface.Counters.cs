using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The money counter of the main menu and the coin it shows in its text. Counters listen to the event hub from
/// their creation, so the game scene builds them after the game controller.
/// </summary>
public static partial class GameInterface
{
    /// <summary>The name of the sprite asset that holds the coin drawn inline in counter texts.</summary>
    public const string COIN_SPRITE_ASSET = "Gem";

    private static Sprite? coinSprite;

    /// <summary>Adds the player's money to the top left of the main menu.</summary>
    public static void BuildCounters(GameUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        UISystem.Of(World.Current).RegisterSpriteAsset(new SpriteAsset(COIN_SPRITE_ASSET, CoinSprite()));
        var menu = ui.MainMenuScreen;
        if (!EngineObject.IsSet(menu))
        {
            return;
        }

        var rect = InterfaceKit.Place(menu.sceneObject, "Money Counter", topLeft, new Vector2(40f, -40f), new Vector2(360f, 130f));
        InterfaceKit.Panel(rect, InterfaceKit.glass, 65f, catchesPointer: false);
        var text = InterfaceKit.Label(InterfaceKit.Fill(rect.sceneObject, "Amount", 30f, 0f, 30f, 0f), "", 64f, InterfaceKit.ink);
        rect.sceneObject.AddComponent(new CurrencyCounter { type = CounterType.Global, text = text });
    }

    /// <summary>A gold coin with a darker rim, drawn once per process.</summary>
    private static Sprite CoinSprite()
    {
        if (coinSprite is not null)
        {
            return coinSprite;
        }

        const int SIZE = 64;
        var texture = new Texture2D(SIZE, SIZE) { name = "Coin" };
        var gold = new Color(1f, 0.8f, 0.22f);
        var rim = new Color(0.86f, 0.56f, 0.1f);
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(SIZE * 0.5f));
                var edge = Math.Clamp((SIZE * 0.5f) - d, 0f, 1f);
                var colour = d < SIZE * 0.36f ? gold : rim;
                texture.SetPixel(x, y, new Color(colour.r, colour.g, colour.b, edge));
            }
        }

        texture.Apply();
        coinSprite = Sprite.Create(texture);
        coinSprite.name = "Coin";
        return coinSprite;
    }
}
