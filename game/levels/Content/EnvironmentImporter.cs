using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Environment files "X.environment.json": the key, an optional sky (three colours, top to bottom, made into
/// a vertical gradient picture), the fog and the light. The environments of the game scene are read from
/// them at scene set-up (<see cref="LoadAll"/>), since the scene's list is needed before the catalogue starts.
/// </summary>
public sealed class EnvironmentImporter : AssetImporter
{
    public const string EXTENSION = ".environment.json";

    /// <summary>Height of a generated sky picture.</summary>
    public const int SKY_HEIGHT = 64;

    public EnvironmentImporter()
        : base(EXTENSION)
    {
    }

    protected override Type AssetType(string address) => typeof(EnvironmentData);

    public override object? Load(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return Read(location.internalId);
    }

    public static EnvironmentData Read(string path)
    {
        var file = Path.GetFileName(path);
        var root = ContentReader.Root(file, FileStore.ReadAllText(path, ContentReader.MAX_FILE_BYTES), out var document);
        using (document)
        {
            root.OnlyMembers("key", "sky", "fog", "lighting");
            var environment = new EnvironmentData { name = file[..^EXTENSION.Length], key = root.Text("key") };
            if (root.Has("sky"))
            {
                var sky = root.Object("sky");
                sky.OnlyMembers("top", "horizon", "bottom");
                environment.skybox = new SkyboxData { name = environment.key + "Sky", texture = SkyPicture(sky.Colour("top"), sky.Colour("horizon"), sky.Colour("bottom")) };
            }

            var fog = root.Object("fog");
            fog.OnlyMembers("enabled", "mode", "color");
            environment.fog.enabled = fog.Bool("enabled", true);
            environment.fog.mode = fog.Has("mode") ? fog.Enum<FogMode>("mode") : FogMode.Linear;
            environment.fog.gradient = Gradient.Solid(fog.Colour("color"));

            var light = root.Object("lighting");
            light.OnlyMembers("color", "rotation", "intensity", "shadowStrength", "ambientColor");
            environment.lighting.color = light.Colour("color", Color.white);
            environment.lighting.rotation = light.Vector("rotation", environment.lighting.rotation);
            environment.lighting.intensity = light.Number("intensity", environment.lighting.intensity);
            environment.lighting.shadowStrength = light.Number("shadowStrength", environment.lighting.shadowStrength);
            environment.lighting.ambientColor = light.Colour("ambientColor", Color.white);
            return environment;
        }
    }

    /// <summary>
    /// The environments of the content folder's "environments" files, the one keyed "Default" first; a file that
    /// cannot be read is logged by name and left out. Never empty: without any file a plain default is made.
    /// </summary>
    public static EnvironmentData[] LoadAll(string contentRoot)
    {
        var result = new List<EnvironmentData>();
        var folder = Path.Combine(contentRoot, "environments");
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + EXTENSION) : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            try
            {
                result.Add(Read(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error("Environment " + Path.GetFileName(path) + " could not be read: " + e.Message);
            }
        }

        result.Sort(static (a, b) => (a.key == "Default" ? 0 : 1).CompareTo(b.key == "Default" ? 0 : 1));
        if (result.Count == 0)
        {
            Log.Error("No environment files in " + folder + "; the plain default look is used");
            result.Add(new EnvironmentData { name = "Default", key = "Default" });
        }

        return [.. result];
    }

    /// <summary>A 1 × <see cref="SKY_HEIGHT"/> picture, bottom row first: bottom colour up to the horizon at 40 %, then up to the top.</summary>
    private static Texture2D SkyPicture(Color top, Color horizon, Color bottom)
    {
        var picture = new Texture2D(1, SKY_HEIGHT) { name = "Sky" };
        for (var y = 0; y < SKY_HEIGHT; y++)
        {
            var t = y / (float)(SKY_HEIGHT - 1);
            var c = t < 0.4f ? Color.Lerp(bottom, horizon, t / 0.4f) : Color.Lerp(horizon, top, MathF.Pow((t - 0.4f) / 0.6f, 0.8f));
            picture.SetPixel(0, y, c with { a = 1f });
        }

        picture.Apply();
        return picture;
    }
}
