using Detour.Platform.Core;

namespace Detour.Game.Flow;

/// <summary>The start-up scene's component: applies the device's quality settings and loads the game scene.</summary>
public sealed class LoadingScene : Component
{
    public void SetQualitySettings() => throw new NotImplementedException();
}
