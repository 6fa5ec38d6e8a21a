using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Detour.Platform.Core;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Reads the members of one JSON object of a content file; every missing or wrong member throws a
/// <see cref="ContentFileException"/> naming the file and the member's path (for example "obstacles[2].position").
/// </summary>
public readonly struct ContentReader
{
    /// <summary>The largest content file read (the shipped ones are tens of kilobytes).</summary>
    public const long MAX_FILE_BYTES = 4 * 1024 * 1024;

    private readonly JsonElement element;

    private ContentReader(string file, string path, JsonElement element)
    {
        this.file = file;
        this.path = path;
        this.element = element;
    }

    public string file { get; }

    public string path { get; }

    /// <summary>The root object of a file's text.</summary>
    public static ContentReader Root(string file, string text, out JsonDocument document)
    {
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentFileException(file, "(root)", "is not valid JSON: " + e.Message);
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller never receives the document, so give its pooled buffers back here.
            document.Dispose();
            throw new ContentFileException(file, "(root)", "must be a JSON object");
        }

        return new ContentReader(file, "", document.RootElement);
    }

    private string Name(string member) => path.Length == 0 ? member : path + "." + member;

    public bool Has(string member) => element.TryGetProperty(member, out var value) && value.ValueKind != JsonValueKind.Null;

    private JsonElement Get(string member)
    {
        if (!element.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw new ContentFileException(file, Name(member), "is missing");
        }

        return value;
    }

    public ContentReader Object(string member)
    {
        var value = Get(member);
        return value.ValueKind == JsonValueKind.Object
            ? new ContentReader(file, Name(member), value)
            : throw new ContentFileException(file, Name(member), "must be an object");
    }

    /// <summary>The objects of an array member; an absent optional member gives none.</summary>
    public List<ContentReader> Objects(string member, bool required = false, int minimum = 0) =>
        Items(member, required, minimum, "must be an array", "entries", static (reader, item, name) =>
            item.ValueKind == JsonValueKind.Object ? new ContentReader(reader.file, name, item) : throw new ContentFileException(reader.file, name, "must be an object"));

    /// <summary>An array of [x, y, z] triples.</summary>
    public List<Vector3> Vectors(string member, bool required = false, int minimum = 0) =>
        Items(member, required, minimum, "must be an array of [x, y, z] points", "points", static (reader, item, name) => reader.ToVector(item, name));

    public Vector3 Vector(string member) => ToVector(Get(member), Name(member));

    public Vector3 Vector(string member, Vector3 fallback) => Has(member) ? Vector(member) : fallback;

    public float Number(string member)
    {
        var value = Get(member);
        return value.ValueKind == JsonValueKind.Number ? ToNumber(value, Name(member), "must be a number") : throw new ContentFileException(file, Name(member), "must be a number");
    }

    public float Number(string member, float fallback) => Has(member) ? Number(member) : fallback;

    public bool Bool(string member, bool fallback)
    {
        if (!Has(member))
        {
            return fallback;
        }

        var value = Get(member);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentFileException(file, Name(member), "must be true or false"),
        };
    }

    public string Text(string member)
    {
        var value = Get(member);
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return string.IsNullOrEmpty(text) ? throw new ContentFileException(file, Name(member), "must be a non-empty text") : text;
    }

    public string Text(string member, string fallback) => Has(member) ? Text(member) : fallback;

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string member)
    {
        var text = Text(member);
        return Color.FromHex(text) ?? throw new ContentFileException(file, Name(member), "must be a colour like \"#7FB24C\", not \"" + text + "\"");
    }

    public Color Colour(string member, Color fallback) => Has(member) ? Colour(member) : fallback;

    /// <summary>An enumeration value written by name.</summary>
    public T Enum<T>(string member)
        where T : struct, Enum
    {
        var text = Text(member);
        return System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw new ContentFileException(file, Name(member), "must be one of " + string.Join(", ", System.Enum.GetNames<T>()) + ", not \"" + text + "\"");
    }

    /// <summary>Fails when the object has a member not in <paramref name="known"/>: a misspelt member is a mistake, not a default.</summary>
    public void OnlyMembers(params string[] known)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw new ContentFileException(file, Name(property.Name), "is not a member of this object (known: " + string.Join(", ", known) + ")");
            }
        }
    }

    /// <summary>
    /// The items of an array member, each read under its indexed name ("member[2]"); an absent optional member
    /// gives none, and fewer than <paramref name="minimum"/> items throw.
    /// </summary>
    private List<T> Items<T>(string member, bool required, int minimum, string notArray, string itemsWord, Func<ContentReader, JsonElement, string, T> read)
    {
        var result = new List<T>();
        if (!required && !Has(member))
        {
            return result;
        }

        var value = Get(member);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new ContentFileException(file, Name(member), notArray);
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result.Add(read(this, item, Name(member) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
            i++;
        }

        return result.Count >= minimum ? result : throw new ContentFileException(file, Name(member), "needs at least " + minimum.ToString(CultureInfo.InvariantCulture) + " " + itemsWord);
    }

    private Vector3 ToVector(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw new ContentFileException(file, name, "must be a point [x, y, z]");
        }

        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw new ContentFileException(file, name, "must be a point [x, y, z] of numbers");
            }

            xyz[i++] = ToNumber(item, name, "must be a point [x, y, z] of numbers");
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>A JSON number as a float; one too large for a float (read as infinite) is refused.</summary>
    private float ToNumber(JsonElement value, string name, string problem)
    {
        var number = value.GetSingle();
        return float.IsFinite(number) ? number : throw new ContentFileException(file, name, problem + " within the range of a float");
    }
}
