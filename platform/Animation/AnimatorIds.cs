using System.Text;

namespace Detour.Platform.Animation;

/// <summary>Hashes animator parameter names to the integer identifiers that animators are driven by.</summary>
public static class AnimatorIds
{
    /// <summary>FNV-1a over the name's UTF-8 bytes: stable across runs and machines.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        Span<byte> buffer = stackalloc byte[256];
        var bytes = Encoding.UTF8.GetByteCount(name) <= buffer.Length ? buffer[..Encoding.UTF8.GetBytes(name, buffer)] : Encoding.UTF8.GetBytes(name);
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return unchecked((int)hash);
    }
}
