using Detour.Game.Audio;
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The garage, opened from the main menu: one car at a time turning on the stage, with its name, its price or
/// whether it is owned and in use, arrows to the other cars, and one button that buys, chooses or says how many
/// coins are missing. Back (or Esc) returns to the main menu, where the car on the road is the one in use.
/// </summary>
public sealed class GarageScreen : GameScreen
{
    public GarageStage? stage;
    public Image? picture;
    public TextLabel? titleText;
    public TextLabel? statusText;
    public TextLabel? pageText;
    public Button? actionButton;
    public TextLabel? actionText;
    public Image? actionBackground;

    /// <summary>The car on show, as an index into the cars cheapest first.</summary>
    public int index { get; private set; }

    public PawnSkinData shownCar => PlayerSkins.All()[Math.Clamp(index, 0, PlayerSkins.All().Length - 1)];

    public override void Open()
    {
        base.Open();
        index = Math.Max(0, Array.IndexOf(PlayerSkins.All(), Garage.Selected()));
        Refresh();
        if (stage?.picture is { } texture && picture is not null && picture.sprite?.texture != texture)
        {
            picture.sprite = Sprite.Create(texture);
        }
    }

    public override void Close()
    {
        base.Close();
        stage?.Hide();

        // The car waiting at the start of the road becomes the one chosen.
        var player = Player.I;
        var car = Garage.Selected();
        if (EngineObject.IsSet(player) && EngineObject.IsSet(player.graphics) && player.graphics.skinInstance?.sceneObject.name != car.key + " Skin")
        {
            player.graphics.SetSkin(car, null);
        }
    }

    public void NextButton() => Browse(1);

    public void PreviousButton() => Browse(-1);

    /// <summary>Buys the car on show, or chooses it when it is owned; a car the player cannot afford stays as it is.</summary>
    public void ActionButton()
    {
        var car = shownCar;
        if (Garage.IsOwned(car))
        {
            GameUI.Click(SoundManager.ButtonType.Default);
            Garage.Choose(car);
        }
        else if (Garage.Buy(car) == GaragePurchase.Bought)
        {
            GameUI.Click(SoundManager.ButtonType.Default);
        }
        else
        {
            GameUI.Click(SoundManager.ButtonType.Back);
        }

        Refresh();
    }

    public void BackButton()
    {
        GameUI.Click(SoundManager.ButtonType.Back);
        GameUI.Open(GameScreenType.MainMenu);
    }

    private void Browse(int step)
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        var count = PlayerSkins.All().Length;
        index = ((index + step) % count + count) % count;
        Refresh();
    }

    /// <summary>Shows the car at <see cref="index"/> and what can be done with it.</summary>
    private void Refresh()
    {
        var cars = PlayerSkins.All();
        var car = shownCar;
        stage?.Show(car);
        var owned = Garage.IsOwned(car);
        var inUse = ReferenceEquals(car, Garage.Selected());
        var missing = Garage.MissingCoins(car);
        SetText(titleText, car.titleText);
        SetText(pageText, $"{index + 1} / {cars.Length}");
        SetText(statusText, owned ? "Owned" : car.price + " coins");
        SetText(actionText, inUse ? "IN USE" : owned ? "CHOOSE" : missing > 0 ? $"{missing} MORE COINS" : $"BUY {car.price}");
        if (actionBackground is not null)
        {
            actionBackground.color = inUse || (!owned && missing > 0) ? InterfaceKit.quiet : owned ? InterfaceKit.calm : InterfaceKit.go;
        }

        if (actionButton is not null)
        {
            actionButton.interactable = !inUse && (owned || missing == 0);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
