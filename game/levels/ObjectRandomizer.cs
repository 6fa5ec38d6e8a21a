using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>
/// Keeps a random choice of its candidate objects switched on. Unless told to use the system random source, it
/// draws from the shared generator in its current state, so the choice follows the seeds of level generation.
/// </summary>
public sealed partial class ObjectRandomizer : Component
{
    private bool randomized;

    /// <summary>Draw with a time-based seed, leaving the shared generator's sequence untouched.</summary>
    public bool useSystemRandom;

    public RandomizeOn randomizationType = RandomizeOn.Manually;

    /// <summary>The candidates; missing entries are skipped.</summary>
    public List<SceneObject?> objects = [];

    /// <summary>How many candidates stay switched on.</summary>
    public int activeObjectCount = 1;

    /// <summary>The indexes chosen last.</summary>
    public List<int>? lastRandIndexes { get; set; }

    protected override void OnCreate()
    {
        if (randomizationType == RandomizeOn.AtCreation)
        {
            Randomize(false, false);
        }
    }

    protected override void OnStart()
    {
        if (randomizationType == RandomizeOn.BeforeFirstFrame)
        {
            Randomize(false, false);
        }
    }

    public void Randomize(RandomizeOn type)
    {
        if (type == randomizationType)
        {
            Randomize(false, false);
        }
    }

    /// <summary>Chooses once, or again when <paramref name="forced"/>; <paramref name="dontRepeat"/> avoids the last choice.</summary>
    public void Randomize(bool forced, bool dontRepeat)
    {
        if (randomized && !forced)
        {
            return;
        }

        randomized = true;
        var remembered = useSystemRandom ? RandomExt.InitStateToTime() : default;
        var indexes = GetRandomIndexes(dontRepeat);
        lastRandIndexes = indexes;
        EnableObjectsByIndexes(indexes);
        if (useSystemRandom)
        {
            RandomExt.RestoreState(remembered);
        }
    }

    /// <summary>
    /// A random subset of <see cref="activeObjectCount"/> indexes in ascending order (all of them when there are
    /// fewer); none when there is nothing to choose.
    /// </summary>
    public List<int>? GetRandomIndexes(bool dontRepeat)
    {
        var count = objects.Count;
        if (count == 0 || activeObjectCount == 0)
        {
            return null;
        }

        var indexes = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            indexes.Add(i);
        }

        var last = lastRandIndexes;
        if (dontRepeat && last is { Count: > 0 } && last.Count < count)
        {
            indexes.RemoveAll(last.Contains);
        }

        while (indexes.Count > 0 && indexes.Count > activeObjectCount)
        {
            indexes.RemoveAt(GlobalRandom.Range(0, indexes.Count));
        }

        return indexes;
    }

    /// <summary>Switches every candidate off, then those at <paramref name="objectIndexes"/> on.</summary>
    public void EnableObjectsByIndexes(List<int>? objectIndexes)
    {
        DisableAll();
        if (objectIndexes is null)
        {
            return;
        }

        for (var i = objectIndexes.Count - 1; i >= 0; i--)
        {
            EnableAt(objectIndexes[i]);
        }
    }

    /// <summary>Switches every candidate off, then the one at <paramref name="index"/> on.</summary>
    public void EnableObjectByIndex(int index)
    {
        DisableAll();
        EnableAt(index);
    }

    private void DisableAll()
    {
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            objects[i]?.SetActive(false);
        }
    }

    private void EnableAt(int index)
    {
        if (index >= 0 && index < objects.Count)
        {
            objects[index]?.SetActive(true);
        }
    }
}
