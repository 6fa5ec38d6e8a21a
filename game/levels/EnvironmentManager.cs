using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

/// <summary>Loads the prop skins the current level needs and gives back those of the previous level.</summary>
public sealed class EnvironmentManager : Component
{
    public static EnvironmentManager? I;

    /// <summary>The environment applied last; survives scene reloads.</summary>
    public static EnvironmentData? currentEnvironmentData;

    public static EnvironmentData? previousEnvironmentData;

    public bool logMissingPropSkins;

    protected override void OnCreate() => SceneService.Register(ref I, this);

    public IEnumerator<Wait> LoadCurrentLevelPropSkins(EnvironmentData environmentData, bool updateProgressBar) =>
        throw new NotImplementedException();

    public void UnloadPreviousLevelPropSkins() => throw new NotImplementedException();
}
