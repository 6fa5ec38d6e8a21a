using System.Text.Json;

namespace Detour.Game.Levels.Content;

/// <summary>
/// A pattern file as it was read: the pattern, which members the file wrote out, and the text of the members a
/// writer passes through unchanged (the scenery, which is authored by hand and may spell out defaults). With it,
/// <see cref="PatternWriter"/> writes a file read and saved again with the same members as before.
/// </summary>
public sealed class PatternSource
{
    /// <summary>The members whose text is kept while their entries are what the file held.</summary>
    private static readonly string[] keptMembers = ["props", "invisibleWalls", "rails", "propChoices", "propPlacements"];

    private readonly Dictionary<string, string> text = new(StringComparer.Ordinal);
    private readonly HashSet<string> members = new(StringComparer.Ordinal);

    private PatternSource(PatternFile pattern) => this.pattern = pattern;

    /// <summary>The pattern as the file gave it.</summary>
    public PatternFile pattern { get; }

    /// <summary>Reads a pattern file; a file the loader refuses throws its <see cref="ContentFileException"/>.</summary>
    public static PatternSource Parse(string file, string fileText)
    {
        var source = new PatternSource(PatternFile.Parse(file, fileText));
        using var document = JsonDocument.Parse(fileText, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var member in document.RootElement.EnumerateObject())
        {
            _ = source.members.Add(member.Name);
            if (Array.IndexOf(keptMembers, member.Name) >= 0)
            {
                source.text[member.Name] = member.Value.GetRawText();
            }
        }

        return source;
    }

    /// <summary>Whether the file wrote out <paramref name="member"/> (an empty list, say).</summary>
    public bool Wrote(string member) => members.Contains(member);

    /// <summary>The file's own text of <paramref name="member"/> when <paramref name="now"/> holds what the file held; else null.</summary>
    public string? TextOf<T>(string member, List<T> now, List<T> then) =>
        text.TryGetValue(member, out var kept) && now.SequenceEqual(then) ? kept : null;
}
