using System.Numerics;

namespace Detour.Platform.Audio;

/// <summary>How a source renders its voices into a block: gains per side from volume and position, then resampling.</summary>
public sealed partial class AudioSource
{
    private float lastLeft = -1f;
    private float lastRight;

    // How far the source is let through, 0 (held: paused, or no time passing) to 1, moving by one fade's worth
    // per FADE_SECONDS, so holding and resuming glide instead of cutting the waveform.
    private float hold = 1f;

    // Whether the source had something to play in the last block; a sound starting from silence needs no fade in.
    private bool sounding;

    // The playback speed before a hold, at which the fade-out of the hold runs.
    private float runningPitch = 1f;

    internal bool hasVoices => mainPlaying || oneShotCount > 0;

    /// <summary>
    /// Adds this block of everything the source plays to <paramref name="left"/> and <paramref name="right"/>;
    /// voices that reach their end stop. The gains glide from the last block's to this block's.
    /// </summary>
    internal void Mix(int frames, int sampleRate, in AudioListenerPose listener, float timeScale, float[] left, float[] right)
    {
        ComputeGains(listener, out var targetLeft, out var targetRight);
        var startLeft = lastLeft < 0f ? targetLeft : lastLeft;
        var startRight = lastLeft < 0f ? targetRight : lastRight;
        lastLeft = targetLeft;
        lastRight = targetRight;
        var pitch = timeScaled ? pitchValue * timeScale : pitchValue;
        var held = paused || !(pitch > 0f);
        if (!sounding)
        {
            hold = held ? 0f : 1f;
            sounding = true;
        }

        if (pitch > 0f)
        {
            runningPitch = pitch;
        }

        var fadeFrames = FadeFrames(sampleRate);
        var from = hold;
        var to = held ? 0f : 1f;
        var fading = Math.Min(frames, (int)MathF.Ceiling(MathF.Abs(to - from) * fadeFrames));
        hold = fading >= frames ? from + (Math.Sign(to - from) * (float)frames / fadeFrames) : to;
        hold = Math.Clamp(hold, 0f, 1f);
        var deltaLeft = (targetLeft - startLeft) / frames;
        var deltaRight = (targetRight - startRight) / frames;
        main.loop = loop;
        if (fading > 0)
        {
            // The fade: gains from where the hold was to where it is at the fade's end.
            var endLeft = (startLeft + (deltaLeft * fading)) * hold;
            var endRight = (startRight + (deltaRight * fading)) * hold;
            var gains = new VoiceGains(startLeft * from, startRight * from, ((endLeft - (startLeft * from)) / fading), ((endRight - (startRight * from)) / fading));
            MixVoices(0, fading, sampleRate, runningPitch, gains, left, right);
        }

        if (!held && fading < frames)
        {
            var gains = new VoiceGains(startLeft + (deltaLeft * fading), startRight + (deltaRight * fading), deltaLeft, deltaRight);
            MixVoices(fading, frames - fading, sampleRate, pitch, gains, left, right);
        }

        sounding = hasVoices;
    }

    /// <summary>The gain for each side: volume, then a blend of flat (non-positional) and attenuated, panned (positional).</summary>
    internal void ComputeGains(in AudioListenerPose listener, out float gainLeft, out float gainRight)
    {
        var level = mute ? 0f : volumeValue;
        if (blend <= 0f)
        {
            gainLeft = gainRight = level;
            return;
        }

        var offset = position - listener.position;
        var distance = offset.Length();
        var attenuation = Attenuation(distance);
        var pan = 0f;
        if (distance > 1e-4f)
        {
            var width = MathF.Cos(spreadValue * 0.5f * (MathF.PI / 180f));
            pan = Math.Clamp(Vector3.Dot(offset / distance, listener.right) * width, -1f, 1f);
        }

        // Balance law: the far side falls off, the near side stays at full level, so centre is unchanged.
        var positionalLeft = attenuation * Math.Min(1f, 1f - pan);
        var positionalRight = attenuation * Math.Min(1f, 1f + pan);
        gainLeft = level * (1f - blend + (blend * positionalLeft));
        gainRight = level * (1f - blend + (blend * positionalRight));
    }

    /// <summary>Volume factor at <paramref name="distance"/> from the listener under the rolloff mode.</summary>
    internal float Attenuation(float distance)
    {
        var min = minDistanceValue;
        var max = Math.Max(maxDistanceValue, min);
        switch (rolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= min)
                {
                    return 1f;
                }

                return max <= min ? 0f : Math.Clamp((max - distance) / (max - min), 0f, 1f);
            case AudioRolloffMode.Custom:
                return Math.Clamp(customRolloffCurve.Evaluate(Math.Clamp(distance / maxDistanceValue, 0f, 1f)), 0f, 1f);
            default:
                var held = Math.Clamp(distance, min, max);
                return held <= 0f ? 1f : Math.Min(1f, min / held);
        }
    }

    /// <summary>Frames of one fade at <paramref name="sampleRate"/>.</summary>
    internal static int FadeFrames(int sampleRate) => Math.Max(1, (int)(FADE_SECONDS * sampleRate));

    /// <summary>Hands what is audible to the mixer to fade out, at the level it was last heard.</summary>
    private void FadeOutVoices()
    {
        if (mainPlaying)
        {
            FadeOut(main);
        }

        for (var i = 0; i < oneShotCount; i++)
        {
            FadeOut(oneShots[i]);
        }
    }

    /// <summary>Hands <paramref name="voice"/> to the mixer to fade out, if it has been heard.</summary>
    private void FadeOut(in AudioVoice voice)
    {
        if (system is not null && lastLeft >= 0f && hold > 0f && sounding && voice.position > 0)
        {
            system.FadeOut(voice, runningPitch, lastLeft * hold, lastRight * hold, outputAudioMixerGroup);
        }
    }

    private void MixVoices(int start, int frames, int sampleRate, float speed, VoiceGains gains, float[] left, float[] right)
    {
        if (mainPlaying && !MixVoice(ref main, start, frames, sampleRate, speed, gains, left, right))
        {
            mainPlaying = false;
            main.position = 0;
        }

        for (var i = 0; i < oneShotCount; i++)
        {
            if (!MixVoice(ref oneShots[i], start, frames, sampleRate, speed, gains, left, right))
            {
                RemoveOneShotAt(i);
                i--;
            }
        }
    }

    private static bool MixVoice(ref AudioVoice voice, int start, int frames, int sampleRate, float speed, VoiceGains gains, float[] left, float[] right)
    {
        var voiceClip = voice.clip!;
        var step = speed * (double)voiceClip.frequency / sampleRate;
        var scaled = new VoiceGains(
            gains.left * voice.volumeScale,
            gains.right * voice.volumeScale,
            gains.leftStep * voice.volumeScale,
            gains.rightStep * voice.volumeScale);
        return ClipResampler.Mix(voiceClip, ref voice.position, step, voice.loop, start, frames, scaled, left, right);
    }
}
