namespace Detour.Platform.Audio.Synthesis;

/// <summary>How a note sounds: oscillator, envelope, pitch movement and filtering. Times in seconds.</summary>
public sealed class InstrumentRecipe
{
    /// <summary>"sine", "triangle", "square", "saw" or "noise".</summary>
    public string wave = "sine";

    /// <summary>Duty cycle of the square wave, 0.05..0.95.</summary>
    public float pulseWidth = 0.5f;

    public float attack = 0.005f;

    public float decay = 0.1f;

    /// <summary>Level held after the decay while the note is down, 0..1.</summary>
    public float sustain = 1f;

    public float release = 0.05f;

    /// <summary>Part of the note's length that it is held down before it is released, 0..1.</summary>
    public float gate = 0.9f;

    /// <summary>Semitones above the note at its start, gliding to the note over <see cref="pitchTime"/>.</summary>
    public float pitchFrom;

    public float pitchTime = 0.05f;

    public float vibratoRate;

    /// <summary>Semitones.</summary>
    public float vibratoDepth;

    public float tremoloRate;

    /// <summary>0..1.</summary>
    public float tremoloDepth;

    /// <summary>Cents of a second oscillator beside the first; 0 for one oscillator.</summary>
    public float detune;

    /// <summary>Level of a sine an octave below.</summary>
    public float sub;

    /// <summary>Share of white noise mixed into the oscillator, 0..1.</summary>
    public float noise;

    /// <summary>Soft saturation: 0 clean, higher is grittier.</summary>
    public float drive;

    /// <summary>Hertz; 0 for none.</summary>
    public float lowPass;

    /// <summary>Hertz; 0 for none.</summary>
    public float highPass;

    public float gain = 1f;
}
