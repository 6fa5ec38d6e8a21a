namespace Detour.Platform.Rendering;

/// <summary>
/// Turns shader property and keyword names into integer identifiers, fixed for the run: the same name always
/// gives the same identifier, and materials and global shader settings are keyed by it.
/// </summary>
public static class ShaderIds
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];
    private static readonly Lock gate = new();

    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (!ids.TryGetValue(name, out var id))
            {
                id = names.Count;
                names.Add(name);
                ids[name] = id;
            }

            return id;
        }
    }

    /// <summary>The name behind an identifier, or null for an identifier never handed out.</summary>
    public static string? NameOf(int id)
    {
        lock (gate)
        {
            return id >= 0 && id < names.Count ? names[id] : null;
        }
    }
}
