using Detour.Game.Pawns;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Development overrides of the level composition and the environment rotation; a setting counts when not empty.</summary>
public sealed class GameDebugger : Component
{
    public static GameDebugger? I;

    public PawnSkinData? playerSkin;

    /// <summary>This environment for every level.</summary>
    public EnvironmentData? environment;

    /// <summary>Environment keys separated by ";"; empty means the single key "Default".</summary>
    public string environmentSequence = "";

    /// <summary>Levels per environment step as a decimal integer; empty means 5.</summary>
    public string environmentGap = "";

    /// <summary>Every level is this pattern 5 times.</summary>
    public PatternData? patternData;

    public string levelNumber = "";
    public string levelString = "";
    public string levelUniquePatterns = "";
    public string manualLevelsJSON = "";
    public string manualLevelProgressionJSON = "";
    public string randomLevelsJSON = "";
    public string randomLevelSequences = "";
    public string patternWeightsJSON = "";
    public bool validateDebugLevels;

    protected override void OnCreate() => SceneService.Register(ref I, this);

    public void ValidateDebugLevels() => throw new NotImplementedException();
}
