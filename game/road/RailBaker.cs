using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Detour.Platform.Core;
using Detour.Platform.Paths;

namespace Detour.Game.Road;

/// <summary>
/// Runs the rail generator over authored rails when the content is built, and reads and writes the baked
/// vertex rings: a pattern file "X.pattern.json" with rails gets "X.rails.json" beside it, one entry per rail
/// in the order of the pattern's list.
/// </summary>
public static class RailBaker
{
    public const string EXTENSION = ".rails.json";

    /// <summary>The vertex rings of <paramref name="entry"/> in the pattern's frame, made by the rail generator.</summary>
    public static Vector3[] Bake(RailEntry entry)
    {
        var owner = new SceneObject("Rail Bake");
        try
        {
            owner.AddComponent<PathCreator>().bezierPath = new BezierPath(entry.path);
            var rail = owner.AddComponent(new RailGenerator { radius = entry.radius, detalization = entry.detalization, smoothness = entry.smoothness });
            rail.GenerateRail();
            return rail.railObject!.GetComponent<Platform.Rendering.MeshFilter>()!.sharedMesh!.vertices;
        }
        finally
        {
            owner.SetActive(false);
            EngineObject.Destroy(owner);
        }
    }

    /// <summary>The baked file's text for <paramref name="rails"/>: vertices rounded to 1/10000 of a unit.</summary>
    public static string Write(IReadOnlyList<Vector3[]> rails)
    {
        ArgumentNullException.ThrowIfNull(rails);
        var text = new StringBuilder();
        text.Append("{ \"generated\": \"by the app's --build-rails; do not edit\",\n  \"rails\": [");
        for (var r = 0; r < rails.Count; r++)
        {
            text.Append(r == 0 ? "\n    [" : ",\n    [");
            var vertices = rails[r];
            for (var i = 0; i < vertices.Length; i++)
            {
                if (i > 0)
                {
                    text.Append(", ");
                }

                Number(text, vertices[i].X).Append(", ");
                Number(text, vertices[i].Y).Append(", ");
                Number(text, vertices[i].Z);
            }

            text.Append(']');
        }

        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    /// <summary>Reads a baked file; a file that is not one throws <see cref="FormatException"/>.</summary>
    public static List<Vector3[]> Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var document = JsonDocument.Parse(text);
            var result = new List<Vector3[]>();
            foreach (var rail in document.RootElement.GetProperty("rails").EnumerateArray())
            {
                var count = rail.GetArrayLength();
                if (count % 3 != 0)
                {
                    throw new FormatException("A baked rail's numbers must come in threes.");
                }

                var vertices = new Vector3[count / 3];
                var index = 0;
                foreach (var number in rail.EnumerateArray())
                {
                    var value = number.GetSingle();
                    if (!float.IsFinite(value))
                    {
                        throw new FormatException("A baked rail holds a number too large for a float.");
                    }

                    var vertex = index / 3;
                    switch (index % 3)
                    {
                        case 0:
                            vertices[vertex].X = value;
                            break;
                        case 1:
                            vertices[vertex].Y = value;
                            break;
                        default:
                            vertices[vertex].Z = value;
                            break;
                    }

                    index++;
                }

                result.Add(vertices);
            }

            return result;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("Not a baked rails file: " + e.Message, e);
        }
    }

    private static StringBuilder Number(StringBuilder text, float value)
    {
        var rounded = MathF.Round(value, 4);
        return text.Append((rounded == 0f ? 0f : rounded).ToString(CultureInfo.InvariantCulture));
    }
}
