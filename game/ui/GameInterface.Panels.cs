using Detour.Game.Audio;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The coin flight and the audio debug panel, laid over every screen.</summary>
public static partial class GameInterface
{
    private static void BuildPanels(GameUI ui)
    {
        var canvas = ui.node;
        CurrencyParticles.Build(canvas);
        var mixer = GameAudio.shared.mixer.mixer;
        ExposeDebugVolumes(mixer);
        var groups = new AudioMixerGroup?[mixer.groups.Count];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = mixer.groups[i];
        }

        ui.audioDebugPanel = AudioDebugPanel.Build(canvas, mixer.master, groups).sceneObject;
    }

    /// <summary>
    /// Gives every group of the mixer the volume parameter the audio debug panel looks for (the group's name and
    /// "Vol"), beside the names the sound settings use; both reach the same group level.
    /// </summary>
    private static void ExposeDebugVolumes(AudioMixer mixer)
    {
        foreach (var group in mixer.groups)
        {
            var parameter = AudioMixerDebugSlider.VolumeParameter(group);
            if (!mixer.HasParameter(parameter))
            {
                mixer.ExposeVolume(parameter, group);
            }
        }
    }
}
