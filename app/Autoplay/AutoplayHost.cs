using Detour.Platform.Core;
using Detour.Platform.Input;

namespace Detour.App.Autoplay;

/// <summary>Puts the built-in player into a run asked for with --autoplay N: its pointer replaces the input, and the run ends when it has played.</summary>
public static class AutoplayHost
{
    /// <summary>The pointer of the built-in player when autoplay is on; otherwise <paramref name="normal"/>.</summary>
    public static IInputSource Input(Options options, IInputSource normal)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.autoplay > 0 ? new AutoplayInput() : normal;
    }

    /// <summary>After the boot scene has loaded: the pilot, kept across scene loads, or none when autoplay is off.</summary>
    public static AutoplayPilot? Install(Options options, IInputSource input)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.autoplay <= 0 || input is not AutoplayInput pointer)
        {
            return null;
        }

        var holder = new SceneObject("Autoplay");
        holder.KeepAcrossSceneLoads();
        var pilot = holder.AddComponent<AutoplayPilot>();
        pilot.input = pointer;
        pilot.levelsWanted = options.autoplay;
        Log.Info($"Autoplay: playing {options.autoplay} levels.");
        return pilot;
    }

    /// <summary>Whether the pilot has played every level it was asked to.</summary>
    public static bool Finished(AutoplayPilot? pilot) => pilot is not null && pilot.finished;
}
