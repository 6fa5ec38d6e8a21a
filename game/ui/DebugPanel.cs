using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The development panel: overlays, time controls and level, environment and save commands.</summary>
public sealed class DebugPanel : Component
{
    public static bool fpsEnabled;
    public static bool timerEnabled;
    public static bool infoEnabled;

    public SceneObject? panel;
    public float fastForwardTimeScale = 3f;
    public bool panelEnabled;
    public bool fastForwardEnabled;
    public float fpsDeltaTime;
    public float prevTimeScale = 1f;

    /// <summary>Game time at which the level timer started; 0 = no timer.</summary>
    public float timerStartTime { get; set; }

    /// <summary>Per-frame keys and overlays; called by the screen manager each frame.</summary>
    public void DebugUpdate() => throw new NotImplementedException();

    public void TogglePanel() => TogglePanel(null);

    public void TogglePanel(bool? enabled) => throw new NotImplementedException();

    public void ToggleUI() => throw new NotImplementedException();

    public void ToggleFastForward() => throw new NotImplementedException();

    public void OpenAudioDebugPanel() => throw new NotImplementedException();

    public void ToggleFPS() => throw new NotImplementedException();

    public void ToggleTimer() => throw new NotImplementedException();

    public void ToggleInfo() => throw new NotImplementedException();

    public void RestartLevel() => throw new NotImplementedException();

    public void FinishLevel() => throw new NotImplementedException();

    public void NextLevel() => throw new NotImplementedException();

    public void PreviousLevel() => throw new NotImplementedException();

    public void NextEnvironment() => throw new NotImplementedException();

    public void PreviousEnvironment() => throw new NotImplementedException();

    public void ResetAll() => throw new NotImplementedException();

    public void AddGems() => throw new NotImplementedException();
}
