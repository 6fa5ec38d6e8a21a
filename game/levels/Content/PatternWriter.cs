/*
 * Turns a pattern into JSON text by hand, without a serializer, so that the layout stays under its
 * control. Write collects ready-made "name": value strings in a list, in a fixed order, and joins
 * them at the end. The small helpers below each return one value as single-line text and nest in
 * one another, as a prop holds vectors and a vector holds numbers. A helper that returns null
 * tells Object to drop that member, which is how nested defaults stay out of the text. When a
 * source is given, it decides which default members and which existing list texts are kept.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Detour.Game.Road;
using Detour.Platform.Core;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Writes a <see cref="PatternFile"/> as the text of a pattern file (docs/pattern-format.md), in the layout the
/// shipped files use: one member per line, list entries one per line. A member at its default is left out, so
/// that reading the text back gives the same pattern and a file read and written again keeps its members.
/// </summary>
public static class PatternWriter
{
    /// <summary>The text of <paramref name="pattern"/>; with the <paramref name="source"/> it was read from, the members that file wrote stay written.</summary>
    public static string Write(PatternFile pattern, PatternSource? source = null)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        // The pattern as the source holds it; its lists are what AddList compares the present
        // lists with.
        var then = source?.pattern;
        var members = new List<string>
        {
            Member("type", Text(pattern.type.ToString())),
        };
        if (pattern.idea.Length > 0)
        {
            members.Add(Member("idea", Text(pattern.idea)));
        }

        if (pattern.weight != 1)
        {
            members.Add(Member("weight", Number(pattern.weight)));
        }

        members.Add(Member("road", Vectors(pattern.road)));
        // A path with exactly the road's points is left out, unless the source spelled it out.
        if (!pattern.path.SequenceEqual(pattern.road) || source?.Wrote("path") == true)
        {
            members.Add(Member("path", Vectors(pattern.path)));
        }

        if (pattern.spawn is { } spawn)
        {
            members.Add(Member("spawn", Placement(spawn)));
        }

        members.Add(Member("camera", Placement(pattern.camera)));
        members.Add(Member("end", Placement(pattern.end)));
        // A negative finish counts as unset and is left out, while 0 is a real value and is
        // written.
        if (pattern.finish >= 0f)
        {
            members.Add(Member("finish", Number(pattern.finish)));
        }

        if (pattern.levelEnd is { } levelEnd)
        {
            members.Add(Member("levelEnd", Box(levelEnd)));
        }

        // Tries three forms in turn: the text the source supplies for the list, freshly written
        // entries, or an empty list that the source had written. An empty list without such a
        // source adds nothing. A non-null before implies a source, which source! relies on.
        void AddList<T>(string name, List<T> items, List<T>? before, Func<T, string> write)
        {
            var kept = before is null ? null : source!.TextOf(name, items, before);
            if (kept is not null)
            {
                members.Add(Member(name, kept));
            }
            else if (items.Count > 0)
            {
                // Two coins give "[", then each coin on its own line indented by four spaces with
                // a comma between them, then "]" indented by two to line up with the member name.
                members.Add(Member(name, "[\n    " + string.Join(",\n    ", items.Select(write)) + "\n  ]"));
            }
            else if (source?.Wrote(name) == true)
            {
                members.Add(Member(name, "[]"));
            }
        }

        AddList("props", pattern.props, then?.props, Prop);
        AddList("obstacles", pattern.obstacles, then?.obstacles, o => Object(("kind", Text(o.kind)), ("position", Vector(o.position)), ("rotation", Rotation(o.rotation))));
        AddList("devices", pattern.devices, then?.devices, d => Object(("start", Vector(d.start)), ("solution", Vector(d.solution))));
        AddList("coins", pattern.coins, then?.coins, Vector);
        AddList("invisibleWalls", pattern.invisibleWalls, then?.invisibleWalls, Box);
        AddList("explosives", pattern.explosives, then?.explosives, e => Object(("position", Vector(e.position)), ("rotation", Rotation(e.rotation)), ("crates", Vectors(e.crates))));
        AddList("rails", pattern.rails, then?.rails, Rail);
        // A keep of 1 is the default and is dropped; the nested props stay on the entry's single
        // line.
        AddList("propChoices", pattern.propChoices, then?.propChoices, c => Object(("keep", c.keep == 1 ? null : Number(c.keep)), ("props", "[" + string.Join(", ", c.props.Select(Prop)) + "]")));
        AddList("propPlacements", pattern.propPlacements, then?.propPlacements, p => Object(("prop", Prop(p.prop)), ("spots", "[" + string.Join(", ", p.spots.Select(Placement)) + "]")));
        // Type, road, camera and end are added unconditionally, so the joined list is never empty.
        return "{\n  " + string.Join(",\n  ", members) + "\n}\n";
    }

    /// <summary>
    /// Adds no indentation or comma, so that both the top-level lines and the inline objects can
    /// use it.
    /// </summary>
    private static string Member(string name, string value) => Text(name) + ": " + value;

    /// <summary>An object of the members that have a value (null leaves a member out).</summary>
    private static string Object(params (string name, string? value)[] members) =>
        "{" + string.Join(", ", members.Where(m => m.value is not null).Select(m => Member(m.name, m.value!))) + "}";

    private static string Placement(PatternFile.Placement placement) => Object(("position", Vector(placement.position)), ("rotation", Rotation(placement.rotation)));

    private static string Box(PatternFile.Box box) => Object(("position", Vector(box.position)), ("size", Vector(box.size)));

    private static string Prop(PatternFile.PropEntry prop) => Object(
        ("key", Text(prop.key)),
        ("model", Text(prop.model)),
        ("position", Vector(prop.position)),
        ("rotation", Rotation(prop.rotation)),
        ("scale", prop.scale == Vector3.One ? null : Vector(prop.scale)));

    /// <summary>
    /// Each optional member is compared exactly with its RailEntry default and becomes null on a
    /// match, so changing a default there also changes which rails omit the member.
    /// </summary>
    private static string Rail(RailEntry rail) => Object(
        ("path", Vectors(rail.path)),
        ("radius", rail.radius == RailEntry.DEFAULT_RADIUS ? null : Number(rail.radius)),
        ("detalization", rail.detalization == RailEntry.DEFAULT_DETALIZATION ? null : Number(rail.detalization)),
        ("smoothness", rail.smoothness == RailEntry.DEFAULT_SMOOTHNESS ? null : Number(rail.smoothness)),
        ("color", rail.color == RailEntry.DEFAULT_COLOR ? null : Colour(rail.color)),
        ("posts", rail.posts == RailEntry.DEFAULT_POSTS ? null : Number(rail.posts)));

    /// <summary>
    /// Null for no rotation, so that Object leaves the member out.
    /// </summary>
    private static string? Rotation(Vector3 rotation) => rotation == Vector3.Zero ? null : Vector(rotation);

    private static string Vectors(IEnumerable<Vector3> points) => "[" + string.Join(", ", points.Select(Vector)) + "]";

    private static string Vector(Vector3 v) => "[" + Number(v.X) + ", " + Number(v.Y) + ", " + Number(v.Z) + "]";

    /// <summary>The shortest text that reads back as the same float.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A JSON string; characters such as "+" stay as they are, as in a hand-written file.</summary>
    public static string Text(string value) => "\"" + JsonEncodedText.Encode(value, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";

    /// <summary>
    /// Gives "#RRGGBB", with two more digits for alpha only when it is below 1: (1, 0.5, 0, 1)
    /// becomes "#FF8000", and with alpha 0.5 "#FF800080".
    /// </summary>
    private static string Colour(Color colour)
    {
        // Clamping keeps each channel to two hex digits; 0.5 gives 127.5, which rounds to 128, or
        // 80 in hex.
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        var text = new StringBuilder("\"#");
        _ = text.Append(CultureInfo.InvariantCulture, $"{Byte(colour.r):X2}{Byte(colour.g):X2}{Byte(colour.b):X2}");
        if (colour.a < 1f)
        {
            _ = text.Append(CultureInfo.InvariantCulture, $"{Byte(colour.a):X2}");
        }

        return text.Append('"').ToString();
    }
}
