namespace Detour.Platform.Audio;

/// <summary>
/// A tree of named groups, each with a volume in decibels and optionally a low-pass filter, and a table of
/// exposed parameters through which game code sets those values by name. Sources feed a group; the
/// <see cref="AudioSystem"/> sums every group into its parent and the master group into the output.
/// A mixer is plain data, not a component, so it lives as long as whoever holds it, across scene loads too.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groupList = [];
    private readonly Dictionary<string, Exposed> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        groupList.Add(master);
    }

    public string name { get; }

    public AudioMixerGroup master { get; }

    /// <summary>Every group, parents before their children (the master group first).</summary>
    public IReadOnlyList<AudioMixerGroup> groups => groupList;

    /// <summary>The system this mixer's output goes to; set when a source first plays into it.</summary>
    internal AudioSystem? system { get; set; }

    /// <summary>Adds a group below <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        parent ??= master;
        if (parent.audioMixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, groupName, parent);
        groupList.Add(group);
        return group;
    }

    /// <summary>The first group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var group in groupList)
        {
            if (group.name == groupName)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="group"/>'s volume (decibels) settable as <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group) => Expose(parameter, group, AudioMixerParameterKind.Volume);

    /// <summary>Makes the cutoff (hertz) of <paramref name="group"/>'s low-pass filter settable as <paramref name="parameter"/>.</summary>
    public void ExposeLowPassCutoff(string parameter, AudioMixerGroup group)
    {
        if (!group.hasLowPass)
        {
            throw new ArgumentException($"Group '{group.name}' has no low-pass filter.", nameof(group));
        }

        Expose(parameter, group, AudioMixerParameterKind.LowPassCutoff);
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!exposed.TryGetValue(parameter, out var target))
        {
            return false;
        }

        if (target.kind == AudioMixerParameterKind.Volume)
        {
            target.group.volume = value;
        }
        else
        {
            target.group.lowPassCutoff = value;
        }

        return true;
    }

    /// <summary>The present value of an exposed parameter; false when no parameter has that name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (!exposed.TryGetValue(parameter, out var target))
        {
            value = 0f;
            return false;
        }

        value = target.kind == AudioMixerParameterKind.Volume ? target.group.volume : target.group.lowPassCutoff;
        return true;
    }

    /// <summary>True when a parameter of that name is exposed.</summary>
    public bool HasParameter(string parameter) => exposed.ContainsKey(parameter);

    /// <summary>
    /// Called when the mixer starts feeding another system (a new world): the new output starts at the present
    /// levels instead of gliding from where the old one left off, and no filter history carries over.
    /// </summary>
    internal void ResetState()
    {
        foreach (var group in groupList)
        {
            group.ResetState();
        }
    }

    /// <summary>Runs every group's effects and gain for one block and adds the master group to the output.</summary>
    internal void Process(int frames, int sampleRate, float[] outLeft, float[] outRight)
    {
        for (var i = groupList.Count - 1; i >= 0; i--)
        {
            var group = groupList[i];
            var parent = group.parent;
            group.Process(frames, sampleRate, parent?.left ?? outLeft, parent?.right ?? outRight);
        }
    }

    private void Expose(string parameter, AudioMixerGroup group, AudioMixerParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.audioMixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        exposed[parameter] = new Exposed(group, kind);
    }

    private readonly record struct Exposed(AudioMixerGroup group, AudioMixerParameterKind kind);
}
