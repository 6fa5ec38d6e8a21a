namespace Detour.Game.Publisher;

/// <summary>The publisher services: initialisation, readiness, remote configuration and level tracking.</summary>
public static class Vantor
{
    /// <summary>The remote configuration; a record is available as soon as <see cref="Init"/> has returned.</summary>
    public static VantorGameConfig gameConfig => throw new NotImplementedException();

    public static bool isInitialized => throw new NotImplementedException();

    public static void Init(VantorConfig config) => throw new NotImplementedException();

    /// <summary>A run started; <paramref name="level"/> is the saved level index + 1.</summary>
    public static void TrackLevelStarted(int level) => throw new NotImplementedException();

    public static void TrackLevelFailed(int level, int score) => throw new NotImplementedException();

    public static void TrackLevelCompleted(int level, int score) => throw new NotImplementedException();
}
