namespace Detour.Platform.Animation;

/// <summary>A state of an animator controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        nameHash = AnimatorIds.StringToHash(name);
        this.clip = clip;
    }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>Null: the state changes nothing (an idle state).</summary>
    public AnimationClip? clip { get; }

    public float speed { get; set; } = 1f;
}
