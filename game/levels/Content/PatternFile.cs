using System.Numerics;

namespace Detour.Game.Levels.Content;

/// <summary>
/// The contents of a pattern file ("X.pattern.json"), in the pattern's local frame: +z ahead, +y up, the
/// pattern's origin where the previous pattern ends. The format is described in docs/pattern-format.md.
/// </summary>
public sealed partial class PatternFile
{
    public const string EXTENSION = ".pattern.json";

    public string file = "";
    public PatternType type;

    /// <summary>The puzzle idea this pattern is built around (for designers and tools); empty when none is named.</summary>
    public string idea = "";

    public int weight = 1;

    /// <summary>Control points of the road, at least two.</summary>
    public List<Vector3> road = [];

    /// <summary>Anchors of the centre line; the first is the origin.</summary>
    public List<Vector3> path = [];

    public Placement? spawn;
    public Placement camera;
    public Placement end;

    /// <summary>Where the finish gate stands, as a fraction of the road; negative for none.</summary>
    public float finish = -1f;

    public Box? levelEnd;
    public List<PropEntry> props = [];
    public List<ObstacleEntry> obstacles = [];
    public List<DeviceEntry> devices = [];
    public List<Vector3> coins = [];
    public List<Box> invisibleWalls = [];

    /// <summary>A position and Euler angles in degrees.</summary>
    public readonly record struct Placement(Vector3 position, Vector3 rotation);

    /// <summary>A box by its centre and full size.</summary>
    public readonly record struct Box(Vector3 position, Vector3 size);

    public readonly record struct PropEntry(string key, string model, Vector3 position, Vector3 rotation, Vector3 scale);

    public readonly record struct ObstacleEntry(string kind, Vector3 position, Vector3 rotation);

    /// <summary>A device's waiting place beside the road and the place of the known solution.</summary>
    public readonly record struct DeviceEntry(Vector3 start, Vector3 solution);
}
