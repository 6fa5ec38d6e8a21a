using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

public sealed partial class Shader
{
    // Outside every world each thread keeps its own globals, so that code running side by side never shares them.
    [ThreadStatic]
    private static ShaderPropertySheet? globalsOutsideWorlds;

    /// <summary>The global properties of the current world (each world has its own).</summary>
    internal static ShaderPropertySheet globals => World.StateOf(globalsOutsideWorlds ??= new ShaderPropertySheet());

    /// <summary>Grows with every change of a global property.</summary>
    internal static int globalVersion => globals.version;

    public static void SetGlobalFloat(int id, float value) => globals.SetValue(id, new Vector4(value, 0f, 0f, 0f));

    public static void SetGlobalFloat(string propertyName, float value) => SetGlobalFloat(ShaderIds.PropertyToID(propertyName), value);

    public static void SetGlobalInt(int id, int value) => SetGlobalFloat(id, value);

    public static void SetGlobalInt(string propertyName, int value) => SetGlobalFloat(propertyName, value);

    public static void SetGlobalColor(int id, Color value) => globals.SetValue(id, value.ToVector4());

    public static void SetGlobalColor(string propertyName, Color value) => SetGlobalColor(ShaderIds.PropertyToID(propertyName), value);

    public static void SetGlobalVector(int id, Vector4 value) => globals.SetValue(id, value);

    public static void SetGlobalVector(string propertyName, Vector4 value) => SetGlobalVector(ShaderIds.PropertyToID(propertyName), value);

    public static void SetGlobalTexture(int id, Texture? value) => globals.SetTexture(id, value);

    public static void SetGlobalTexture(string propertyName, Texture? value) => SetGlobalTexture(ShaderIds.PropertyToID(propertyName), value);

    public static float GetGlobalFloat(int id) => globals.TryGetValue(id, out var v) ? v.X : 0f;

    public static float GetGlobalFloat(string propertyName) => GetGlobalFloat(ShaderIds.PropertyToID(propertyName));

    public static Color GetGlobalColor(int id) => globals.TryGetValue(id, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;

    public static Color GetGlobalColor(string propertyName) => GetGlobalColor(ShaderIds.PropertyToID(propertyName));

    public static Vector4 GetGlobalVector(int id) => globals.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public static Texture? GetGlobalTexture(int id) => globals.TryGetTexture(id, out var t) ? t : null;

    public static Texture? GetGlobalTexture(string propertyName) => GetGlobalTexture(ShaderIds.PropertyToID(propertyName));

    /// <summary>Forgets every global property (a fresh start for tests and new sessions).</summary>
    public static void ClearGlobals() => globals.Clear();
}
