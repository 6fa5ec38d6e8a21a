using Detour.Platform.Core;

namespace Detour.Game.Publisher;

/// <summary>
/// The publisher services, run locally: <see cref="Init"/> takes the configuration and reads the remote game
/// configuration (the shipped default, or the file the host chose); <see cref="isInitialized"/> turns true a
/// few frames later, as a networked service would; the tracking calls append to the analytics file.
/// </summary>
public static class Vantor
{
    /// <summary>Frames between <see cref="Init"/> and readiness.</summary>
    public const int FRAMES_TO_INITIALIZE = 3;

    private static VantorGameConfig config = new();
    private static VantorConfig? settings;
    private static World? initWorld;
    private static int readyFrame;

    /// <summary>The remote configuration; a record is available as soon as <see cref="Init"/> has returned (empty before).</summary>
    public static VantorGameConfig gameConfig => config;

    /// <summary>True from <see cref="FRAMES_TO_INITIALIZE"/> frames after <see cref="Init"/> on.</summary>
    public static bool isInitialized
    {
        get
        {
            if (settings is null)
            {
                return false;
            }

            var world = World.CurrentOrNull;
            return world != initWorld || world is null || world.time.frameCount >= readyFrame;
        }
    }

    /// <summary>The configuration handed to <see cref="Init"/>, or null before.</summary>
    internal static VantorConfig? currentSettings => settings;

    /// <summary>Starts the services. The keys are kept for the services' own use and never logged.</summary>
    public static void Init(VantorConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        settings = config;
        Vantor.config = RemoteConfigFile.Load(PublisherSettings.remoteConfigPath, PublisherSettings.defaultRemoteConfigPath);
        initWorld = World.CurrentOrNull;
        readyFrame = (initWorld?.time.frameCount ?? 0) + FRAMES_TO_INITIALIZE;
        if (config.attributionKey.Length > 0 && !PublisherSettings.IsWellFormedAttributionKey(config.attributionKey))
        {
            Log.Warning("The attribution key is not 32 capital letters and digits; attribution may not work.");
        }

        Log.Info($"Publisher services starting (app key {(config.appKey.Length > 0 ? "set" : "not set")}).");
    }

    /// <summary>A run started; <paramref name="level"/> is the saved level index + 1.</summary>
    public static void TrackLevelStarted(int level) => AnalyticsLog.Append("trackLevelStarted", level, 0);

    public static void TrackLevelFailed(int level, int score) => AnalyticsLog.Append("trackLevelFailed", level, score);

    public static void TrackLevelCompleted(int level, int score) => AnalyticsLog.Append("trackLevelCompleted", level, score);

    /// <summary>Back to the state before <see cref="Init"/> (tests).</summary>
    internal static void ResetForTests()
    {
        settings = null;
        config = new VantorGameConfig();
        initWorld = null;
        readyFrame = 0;
    }
}
