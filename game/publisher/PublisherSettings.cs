using System.Text.Json;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Publisher;

/// <summary>
/// Where the publisher services take their settings from. The app key and the attribution key come from the
/// environment variables <see cref="APP_KEY_VARIABLE"/> and <see cref="ATTRIBUTION_KEY_VARIABLE"/>, or else from
/// "publisher.json" in the data folder (members "appKey" and "attributionKey"); without either they are empty.
/// The keys are never written to the log. The remote configuration is the shipped default file unless the host
/// names another one (--remote-config).
/// </summary>
public static class PublisherSettings
{
    public const string APP_KEY_VARIABLE = "DETOUR_PUBLISHER_APP_KEY";
    public const string ATTRIBUTION_KEY_VARIABLE = "DETOUR_PUBLISHER_ATTRIBUTION_KEY";
    public const string SETTINGS_FILE = "/publisher.json";
    public const string DEFAULT_REMOTE_CONFIG = "content/remote-config.json";

    /// <summary>The largest settings file read: it holds two keys.</summary>
    public const long MAX_SETTINGS_BYTES = 64 * 1024;

    /// <summary>The remote configuration file chosen on the command line, or null for the shipped default.</summary>
    public static string? remoteConfigPath { get; set; }

    /// <summary>The shipped default remote configuration, beside the program.</summary>
    public static string defaultRemoteConfigPath { get; set; } = Path.Combine(AppContext.BaseDirectory, DEFAULT_REMOTE_CONFIG);

    /// <summary>Reads the two keys from the environment or the settings file; a damaged file is logged (without its contents).</summary>
    public static (string appKey, string attributionKey) ReadKeys(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var appKey = environment(APP_KEY_VARIABLE);
        var attributionKey = environment(ATTRIBUTION_KEY_VARIABLE);
        if (string.IsNullOrEmpty(appKey) || string.IsNullOrEmpty(attributionKey))
        {
            var (fileAppKey, fileAttributionKey) = ReadSettingsFile(PersistentData.path + SETTINGS_FILE);
            appKey = string.IsNullOrEmpty(appKey) ? fileAppKey : appKey;
            attributionKey = string.IsNullOrEmpty(attributionKey) ? fileAttributionKey : attributionKey;
        }

        return (appKey ?? string.Empty, attributionKey ?? string.Empty);
    }

    /// <summary>True for an attribution key of the publisher's form: 32 capital letters and digits.</summary>
    public static bool IsWellFormedAttributionKey(string key)
    {
        if (key.Length != 32)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (c is not (>= 'A' and <= 'Z') and not (>= '0' and <= '9'))
            {
                return false;
            }
        }

        return true;
    }

    private static (string? appKey, string? attributionKey) ReadSettingsFile(string path)
    {
        if (!FileStore.Exists(path))
        {
            return (null, null);
        }

        try
        {
            using var document = JsonDocument.Parse(FileStore.ReadAllText(path, MAX_SETTINGS_BYTES));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Publisher settings in {path} are not a JSON object; the keys stay empty.");
                return (null, null);
            }

            return (StringMember(root, "appKey"), StringMember(root, "attributionKey"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A string JSON allows but text cannot hold (a lone surrogate) fails as InvalidOperationException.
            Log.Warning($"Publisher settings in {path} could not be read ({e.GetType().Name}); the keys stay empty.");
            return (null, null);
        }
    }

    private static string? StringMember(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
