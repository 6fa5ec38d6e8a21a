using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>Interface, crash and engine sounds, and the mixer settings.</summary>
public sealed partial class SoundManager : Component
{
    public static SoundManager? I;

    public SoundManagerSettings settings = new();
    public GameSounds sounds = new();
    public CooldownTimer arrowTick = new();

    protected override void OnCreate() => SceneService.Register(ref I, this);

    public void ButtonClick(ButtonType type) => throw new NotImplementedException();

    public int SelectButtonSound(ButtonType type) => throw new NotImplementedException();

    /// <summary>The player's crash sound.</summary>
    public void PlayerCrash() => throw new NotImplementedException();

    /// <summary>True: the engine sound plays once; false: everything on the engine source stops.</summary>
    public void PlayerDriving(bool enabled) => throw new NotImplementedException();
}
