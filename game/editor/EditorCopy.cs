using Detour.Game.Levels.Content;

namespace Detour.Game.Editor;

/// <summary>
/// A copy of a pattern whose lists the editor can change without touching the original. Entries are values; the
/// lists inside entries (a barrel's crates, a rail's path) are shared, as the editor replaces entries and never
/// changes those lists.
/// </summary>
public static class EditorCopy
{
    public static PatternFile Of(PatternFile source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new PatternFile
        {
            file = source.file,
            type = source.type,
            idea = source.idea,
            weight = source.weight,
            road = [.. source.road],
            path = [.. source.path],
            spawn = source.spawn,
            camera = source.camera,
            end = source.end,
            finish = source.finish,
            levelEnd = source.levelEnd,
            props = [.. source.props],
            obstacles = [.. source.obstacles],
            devices = [.. source.devices],
            coins = [.. source.coins],
            invisibleWalls = [.. source.invisibleWalls],
            explosives = [.. source.explosives],
            rails = [.. source.rails],
            bakedRails = [.. source.bakedRails],
            propChoices = [.. source.propChoices],
            propPlacements = [.. source.propPlacements],
        };
    }
}
