namespace Detour.Game.Editor;

/// <summary>A tool of the palette: what a click on empty ground places (obstacles by their kind).</summary>
public readonly record struct EditorTool(string caption, EditorItemKind kind, string obstacleKind = "")
{
    /// <summary>The palette in order; the digit keys 1 to 9 and 0 pick the first ten.</summary>
    public static readonly EditorTool[] all =
    [
        new("Road", EditorItemKind.RoadPoint),
        new("Rock", EditorItemKind.Obstacle, "Rock"),
        new("Barrier", EditorItemKind.Obstacle, "Barrier"),
        new("Cone", EditorItemKind.Obstacle, "Cone"),
        new("Crate", EditorItemKind.Obstacle, "Crate"),
        new("Barrel", EditorItemKind.Barrel),
        new("Coin", EditorItemKind.Coin),
        new("Device", EditorItemKind.Device),
        new("Finish", EditorItemKind.Finish),
        new("Spawn", EditorItemKind.Spawn),
        new("Camera", EditorItemKind.Camera),
    ];
}
