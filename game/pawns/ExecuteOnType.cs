namespace Detour.Game.Pawns;

/// <summary>When an explosion goes off by itself.</summary>
public enum ExecuteOnType
{
    AtCreation = 0,
    BeforeFirstFrame = 1,
    Manual = 2,
    Enable = 3,
    Disable = 4,
    Destroy = 5,
}
