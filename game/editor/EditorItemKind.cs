namespace Detour.Game.Editor;

/// <summary>The things of a puzzle the editor places; the single ones (finish, spawn, camera) have no index.</summary>
public enum EditorItemKind
{
    RoadPoint,
    Obstacle,
    Barrel,
    Coin,
    Device,
    DeviceSolution,
    Finish,
    Spawn,
    Camera,
}
