using Detour.Game.Publisher;
using Detour.Game.Util;

namespace Detour.Game.Levels;

public sealed partial class LevelManager
{
    private static LevelState Levels => GameContext.Current.Of<LevelState>();

    /// <summary>What one world remembers of the levels it loaded; it outlives scene loads, so the next load can compare.</summary>
    public sealed class LevelState
    {
        public LevelData? currentLevelData;
        public LevelData? previousLevelData;
        public RandomLevels.RandomLevel? previousRandomLevel;

        /// <summary>Where the remote configuration comes from: the publisher services, or a test's own record.</summary>
        public Func<VantorGameConfig?> remoteConfigSource = static () => Vantor.gameConfig;
    }
}
