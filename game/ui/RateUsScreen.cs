using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The rating prompt; the game never opens it by itself at this version.</summary>
public sealed class RateUsScreen : GameScreen
{
    public Image? temp;
}
