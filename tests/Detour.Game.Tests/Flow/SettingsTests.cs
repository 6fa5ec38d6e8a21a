/*
 * Checks that GameManager's ApplySettings carries the saved settings into the audio mixer and the
 * haptics switch. Each case writes the shared settings record of a booted game, applies it once
 * and reads the mixer back in decibels.
 */
using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Platform.Haptics;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Flow;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the
/// settings and the haptics switch are static.
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class SettingsTests : IDisposable
{
    private readonly GameWorld game = new GameWorld().Boot();

    public void Dispose() => game.Dispose();

    private static float Mixer(string parameter)
    {
        Assert.True(SoundManager.I!.settings.masterMix!.GetFloat(parameter, out var value));
        return value;
    }

    /// <summary>
    /// Each halving of the volume costs 10 dB: 1 gives 0, 0.5 gives -10 and 0.25 gives -20. Muting
    /// gives -80 whatever the volume is.
    /// </summary>
    [Theory]
    [InlineData(true, 0.7f, true, 1f, -80f, -80f)]
    [InlineData(false, 1f, false, 0.5f, 0f, -10f)]
    [InlineData(false, 0.25f, true, 0.25f, -20f, -80f)]
    public void Applying_the_settings_sets_the_mixer_by_the_volume_curve_and_silences_what_is_muted(
        bool musicMuted, float musicVolume, bool soundMuted, float soundVolume, float musicDb, float soundDb)
    {
        var settings = Records.settingsData;
        (settings.musicMuted, settings.musicVolume, settings.soundMuted, settings.soundVolume) = (musicMuted, musicVolume, soundMuted, soundVolume);
        // Asking for the opposite of the present state means that the last assertion cannot pass
        // if nothing is applied.
        settings.hapticsEnabled = !HapticFeedback.enabled;

        GameWorld.manager.ApplySettings();

        Assert.Equal(musicDb, Mixer(SoundManager.I!.settings.music), 2);
        Assert.Equal(soundDb, Mixer(SoundManager.I.settings.sounds), 2);
        Assert.Equal(settings.hapticsEnabled, HapticFeedback.enabled);
    }
}
