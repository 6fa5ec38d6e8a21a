using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>
/// The game's access point for the fixed sound outputs (interface buttons, the player's crash, the engine) and
/// for the master mixer's settings. Lives and dies with its scene.
/// </summary>
public sealed partial class SoundManager : Component
{
    public static SoundManager? I
    {
        get => GameContext.Current.Service<SoundManager>();
        set
        {
            GameContext.Current.Service<SoundManager>() = value;
            BindPorts(GameContext.Current);
        }
    }

    public SoundManagerSettings settings = new();
    public GameSounds sounds = new();

    /// <summary>Declared; nothing reads it.</summary>
    public CooldownTimer arrowTick = new();

    protected override void OnCreate()
    {
        if (SceneService.Register(ref GameContext.Current.Service<SoundManager>(), this))
        {
            BindPorts(GameContext.Current);
        }
    }

    public void ButtonClick(ButtonType type) => Sound.PlaySound(settings.buttonsOut, sounds.buttons, SelectButtonSound(type));

    /// <summary>The type's value when the buttons sound has a clip for it, else the first clip.</summary>
    public int SelectButtonSound(ButtonType type)
    {
        var clips = sounds.buttons?.clips.Length ?? 0;
        return (int)type >= 0 && (int)type < clips ? (int)type : 0;
    }

    /// <summary>The player's crash sound.</summary>
    public void PlayerCrash() => Sound.PlaySound(settings.pawnsOut, sounds.playerInput);

    /// <summary>
    /// True: the engine sound loops on the engine source for as long as the car drives (it holds while the game is
    /// paused); false: everything on the engine source stops, fading out.
    /// </summary>
    public void PlayerDriving(bool enabled)
    {
        var engine = settings.engineOut;
        if (!enabled)
        {
            if (EngineObject.IsSet(engine))
            {
                engine.Stop();
            }

            return;
        }

        if (!EngineObject.IsSet(engine))
        {
            Log.Error(Sound.NO_FREE_SOURCE_TEXT);
            return;
        }

        var sound = sounds.engineSounds;
        if (sound is null || sound.clips.Length == 0)
        {
            return;
        }

        Sound.SetSourceParams(engine, sound.sourceData);
        engine.clip = sound.clips[Sound.GetClipFrom(sound)];
        engine.loop = true;
        engine.Play();
    }
}
