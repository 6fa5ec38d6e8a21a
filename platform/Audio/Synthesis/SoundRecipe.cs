namespace Detour.Platform.Audio.Synthesis;

/// <summary>
/// A recipe file: the clips of one sound (its variations, in order) and the instruments they are played with.
/// The format is described in content/sounds/README.md.
/// </summary>
public sealed class SoundRecipe
{
    public ClipRecipe[] clips = [];

    public Dictionary<string, InstrumentRecipe> instruments = [];
}
