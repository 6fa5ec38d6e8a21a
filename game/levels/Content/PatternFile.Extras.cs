using System.Globalization;
using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

// Scenery extras of a pattern: explosive barrels with crates, rails and ropes, and decoration that varies with
// the level's random seeds.
public sealed partial class PatternFile
{
    /// <summary>The members that the extras add to a pattern file.</summary>
    public static readonly string[] extraMembers = ["explosives", "rails", "propChoices", "propPlacements"];

    /// <summary>Fuel barrels that wreck the car and go off, with crates around them.</summary>
    public List<ExplosiveEntry> explosives = [];

    /// <summary>Rails and ropes; their tubes are baked beside the file (<see cref="RailBaker"/>).</summary>
    public List<RailEntry> rails = [];

    /// <summary>The baked vertex rings of <see cref="rails"/>, in the same order.</summary>
    public List<Vector3[]> bakedRails = [];

    /// <summary>Groups of props of which a random few are shown.</summary>
    public List<PropChoiceEntry> propChoices = [];

    /// <summary>Props that stand at a random one of their spots (their own place among them).</summary>
    public List<PropPlacementEntry> propPlacements = [];

    /// <summary>A barrel and the crates around it, the crates' positions local to the barrel.</summary>
    public readonly record struct ExplosiveEntry(Vector3 position, Vector3 rotation, List<Vector3> crates);

    /// <summary>Show <paramref name="keep"/> of <paramref name="props"/>.</summary>
    public readonly record struct PropChoiceEntry(int keep, List<PropEntry> props);

    /// <summary>The prop stands at its own place or at one of <paramref name="spots"/>.</summary>
    public readonly record struct PropPlacementEntry(PropEntry prop, List<Placement> spots);

    /// <summary>Every prop that takes skins: the plain ones, then those of the choices and the placements.</summary>
    public IEnumerable<PropEntry> AllProps()
    {
        foreach (var prop in props)
        {
            yield return prop;
        }

        foreach (var choice in propChoices)
        {
            foreach (var prop in choice.props)
            {
                yield return prop;
            }
        }

        foreach (var placement in propPlacements)
        {
            yield return placement.prop;
        }
    }

    /// <summary>Reads the extras' members of <paramref name="root"/> into <paramref name="pattern"/>.</summary>
    private static void ParseExtras(PatternFile pattern, ContentReader root)
    {
        foreach (var barrel in root.Objects("explosives"))
        {
            barrel.OnlyMembers("position", "rotation", "crates");
            pattern.explosives.Add(new ExplosiveEntry(barrel.Vector("position"), barrel.Vector("rotation", Vector3.Zero), barrel.Vectors("crates")));
        }

        foreach (var rail in root.Objects("rails"))
        {
            rail.OnlyMembers("path", "radius", "detalization", "smoothness", "color", "posts");
            var smoothness = rail.Number("smoothness", RailEntry.DEFAULT_SMOOTHNESS);
            var entry = new RailEntry(
                rail.Vectors("path", required: true, minimum: 2),
                rail.Number("radius", RailEntry.DEFAULT_RADIUS),
                rail.Number("detalization", RailEntry.DEFAULT_DETALIZATION),
                (int)Math.Clamp(smoothness, 0f, RailGenerator.MAX_SMOOTHNESS + 1),
                rail.Colour("color", RailEntry.DEFAULT_COLOR),
                rail.Number("posts", RailEntry.DEFAULT_POSTS));
            var problem = RailGenerator.RangeProblem(entry.radius, entry.detalization, smoothness);
            if (problem is not null)
            {
                throw new ContentFileException(pattern.file, rail.path, problem);
            }

            if (entry.posts != 0f && !(entry.posts >= RailEntry.MIN_POST_SPACING && entry.posts <= RailEntry.MAX_POST_SPACING))
            {
                throw new ContentFileException(
                    pattern.file,
                    rail.path + ".posts",
                    string.Format(CultureInfo.InvariantCulture, "must be 0 (no posts) or from {0} to {1}", RailEntry.MIN_POST_SPACING, RailEntry.MAX_POST_SPACING));
            }

            pattern.rails.Add(entry);
        }

        foreach (var choice in root.Objects("propChoices"))
        {
            choice.OnlyMembers("keep", "props");
            var keep = (int)choice.Number("keep", 1f);
            if (keep < 0)
            {
                throw new ContentFileException(pattern.file, choice.path + ".keep", "must not be negative");
            }

            var props = new List<PropEntry>();
            foreach (var prop in choice.Objects("props", required: true, minimum: 1))
            {
                props.Add(ReadProp(prop));
            }

            pattern.propChoices.Add(new PropChoiceEntry(keep, props));
        }

        foreach (var placement in root.Objects("propPlacements"))
        {
            placement.OnlyMembers("prop", "spots");
            var spots = new List<Placement>();
            foreach (var spot in placement.Objects("spots", required: true, minimum: 1))
            {
                spots.Add(ReadPlacement(spot));
            }

            pattern.propPlacements.Add(new PropPlacementEntry(ReadProp(placement.Object("prop")), spots));
        }
    }

    /// <summary>Takes the baked rails beside the pattern file at <paramref name="patternPath"/>; refuses a pattern whose rails are not baked.</summary>
    public void LoadBakedRails(string patternPath)
    {
        bakedRails = [];
        if (rails.Count == 0)
        {
            return;
        }

        var bakedPath = BakedRailsPath(patternPath);
        try
        {
            bakedRails = RailBaker.Read(FileStore.ReadAllText(bakedPath, ContentReader.MAX_FILE_BYTES));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new ContentFileException(file, "rails", "are not baked: run the app with --build-rails (" + e.Message + ")");
        }

        if (bakedRails.Count != rails.Count)
        {
            throw new ContentFileException(file, "rails", string.Format(CultureInfo.InvariantCulture, "have {0} entries but {1} are baked: run the app with --build-rails", rails.Count, bakedRails.Count));
        }
    }

    /// <summary>"X.rails.json" beside "X.pattern.json".</summary>
    public static string BakedRailsPath(string patternPath)
    {
        ArgumentNullException.ThrowIfNull(patternPath);
        return patternPath[..^EXTENSION.Length] + RailBaker.EXTENSION;
    }

    private static PropEntry ReadProp(ContentReader prop)
    {
        prop.OnlyMembers("key", "model", "position", "rotation", "scale");
        return new PropEntry(prop.Text("key"), prop.Text("model"), prop.Vector("position"), prop.Vector("rotation", Vector3.Zero), prop.Vector("scale", Vector3.One));
    }
}
