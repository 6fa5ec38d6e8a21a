namespace Detour.Game.UI;

public sealed class RateUsScreen : GameScreen
{
}
