using Detour.Platform.Audio;

namespace Detour.Game.Audio;

/// <summary>
/// The clips rendered from a sounds folder, by sound name, and the problem of each recipe that could not be
/// rendered. Holds no engine objects, so it can be made on a worker thread; the problems are logged later by
/// whoever builds the <see cref="SoundLibrary"/> from it.
/// </summary>
public sealed class RenderedSounds
{
    public RenderedSounds(string folder, bool folderMissing, IReadOnlyDictionary<string, AudioClip[]> clips, IReadOnlyList<string> errors)
    {
        this.folder = folder;
        this.folderMissing = folderMissing;
        this.clips = clips;
        this.errors = errors;
    }

    public string folder { get; }

    public bool folderMissing { get; }

    /// <summary>The clips of every recipe that rendered.</summary>
    public IReadOnlyDictionary<string, AudioClip[]> clips { get; }

    /// <summary>One message per recipe that could not be rendered, in the order the sounds are filled.</summary>
    public IReadOnlyList<string> errors { get; }
}
