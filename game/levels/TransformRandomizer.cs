using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>
/// Moves its target onto one of its candidate placements (by default the target's own among them), drawn from
/// the shared generator so that the choice follows the seeds of level generation.
/// </summary>
public sealed partial class TransformRandomizer : Component
{
    private bool randomized;

    /// <summary>Pick with a fresh clock-seeded generator instead of the shared one.</summary>
    public bool useSystemRandom;

    /// <summary>The target's own placement is one of the candidates.</summary>
    public bool includeTargetTransform = true;

    public RandomizeOn randomizationType = RandomizeOn.Manually;

    /// <summary>The node that is moved.</summary>
    public Node? target;

    /// <summary>Candidate placements.</summary>
    public List<Node> transforms = [];

    /// <summary>Editor switch that offers <see cref="RandomizeNow"/>; the game does not read it.</summary>
    public bool randomizeNow;

    protected override void OnCreate()
    {
        if (randomizationType == RandomizeOn.AtCreation)
        {
            Randomize(false);
        }
    }

    protected override void OnStart()
    {
        if (randomizationType == RandomizeOn.BeforeFirstFrame)
        {
            Randomize(false);
        }
    }

    public void Randomize(RandomizeOn type)
    {
        if (type == randomizationType)
        {
            Randomize(false);
        }
    }

    /// <summary>Picks a placement once, or again when <paramref name="force"/>.</summary>
    public void Randomize(bool force)
    {
        if (randomized && !force)
        {
            return;
        }

        if (target is null)
        {
            Log.Error("Transform Randomizer's target not specified!", sceneObject);
            return;
        }

        randomized = true;
        if (includeTargetTransform && !transforms.Contains(target))
        {
            transforms.Add(target);
        }

        // With no candidate at all there is nothing to pick: the target stays where it is.
        if (transforms.Count == 0)
        {
            return;
        }

        var index = useSystemRandom
            ? GlobalRandom.NextInt(new RandomGenerator(Environment.TickCount), 0, transforms.Count)
            : GlobalRandom.Range(0, transforms.Count);
        var picked = transforms[index];
        target.SetPositionAndRotation(picked.position, picked.rotation);
        target.localScale = picked.localScale;
    }

    public void RandomizeNow() => Randomize(true);
}
