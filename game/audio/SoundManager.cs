using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>
/// The game's access point for the fixed sound outputs (interface buttons, the player's crash, the engine) and
/// for the master mixer's settings. Lives and dies with its scene.
/// </summary>
public sealed partial class SoundManager : Component
{
    public static SoundManager? I { get => GameContext.Current.Service<SoundManager>(); set => GameContext.Current.Service<SoundManager>() = value; }

    public SoundManagerSettings settings = new();
    public GameSounds sounds = new();

    /// <summary>Declared; nothing reads it.</summary>
    public CooldownTimer arrowTick = new();

    protected override void OnCreate() => SceneService.Register(ref GameContext.Current.Service<SoundManager>(), this);

    public void ButtonClick(ButtonType type) => Sound.PlaySound(settings.buttonsOut, sounds.buttons, SelectButtonSound(type));

    /// <summary>The type's value when the buttons sound has a clip for it, else the first clip.</summary>
    public int SelectButtonSound(ButtonType type)
    {
        var clips = sounds.buttons?.clips.Length ?? 0;
        return (int)type >= 0 && (int)type < clips ? (int)type : 0;
    }

    /// <summary>The player's crash sound.</summary>
    public void PlayerCrash() => Sound.PlaySound(settings.pawnsOut, sounds.playerInput);

    /// <summary>True: the engine sound plays once; false: everything on the engine source stops.</summary>
    public void PlayerDriving(bool enabled)
    {
        if (enabled)
        {
            Sound.PlaySound(settings.engineOut, sounds.engineSounds);
        }
        else if (EngineObject.IsSet(settings.engineOut))
        {
            settings.engineOut.Stop();
        }
    }
}
