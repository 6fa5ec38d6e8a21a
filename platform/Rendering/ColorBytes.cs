namespace Detour.Platform.Rendering;

/// <summary>Colour channels as 8-bit values.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
