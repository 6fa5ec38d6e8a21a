using System.Numerics;

namespace Detour.Platform.Audio;

/// <summary>How a source renders its voices into a block: gains per side from volume and position, then resampling.</summary>
public sealed partial class AudioSource
{
    private float lastLeft = -1f;
    private float lastRight;

    internal bool hasVoices => !paused && (mainPlaying || oneShotCount > 0);

    /// <summary>
    /// Adds this block of everything the source plays to <paramref name="left"/> and <paramref name="right"/>;
    /// voices that reach their end stop. The gains glide from the last block's to this block's.
    /// </summary>
    internal void Mix(int frames, int sampleRate, in AudioListenerPose listener, float[] left, float[] right)
    {
        ComputeGains(listener, out var targetLeft, out var targetRight);
        var startLeft = lastLeft < 0f ? targetLeft : lastLeft;
        var startRight = lastLeft < 0f ? targetRight : lastRight;
        lastLeft = targetLeft;
        lastRight = targetRight;
        if (pitchValue <= 0f)
        {
            // A tape held still: nothing advances and nothing is heard.
            return;
        }

        var gains = new VoiceGains(startLeft, startRight, (targetLeft - startLeft) / frames, (targetRight - startRight) / frames);
        main.loop = loop;
        if (mainPlaying && !MixVoice(ref main, frames, sampleRate, gains, left, right))
        {
            mainPlaying = false;
            main.position = 0;
        }

        for (var i = 0; i < oneShotCount; i++)
        {
            if (!MixVoice(ref oneShots[i], frames, sampleRate, gains, left, right))
            {
                RemoveOneShotAt(i);
                i--;
            }
        }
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

    private bool MixVoice(ref AudioVoice voice, int frames, int sampleRate, VoiceGains gains, float[] left, float[] right)
    {
        var voiceClip = voice.clip!;
        var step = pitchValue * (double)voiceClip.frequency / sampleRate;
        var scaled = new VoiceGains(
            gains.left * voice.volumeScale,
            gains.right * voice.volumeScale,
            gains.leftStep * voice.volumeScale,
            gains.rightStep * voice.volumeScale);
        return ClipResampler.Mix(voiceClip, ref voice.position, step, voice.loop, frames, scaled, left, right);
    }
}
