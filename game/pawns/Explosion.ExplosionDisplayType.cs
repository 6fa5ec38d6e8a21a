namespace Detour.Game.Pawns;

public sealed partial class Explosion
{
    /// <summary>Which radius range the editor draws.</summary>
    public enum ExplosionDisplayType
    {
        None = 0,
        Damage = 1,
        Push = 2,
        Feedback = 3,
    }
}
