using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>The component on a spawned level's root object.</summary>
public sealed class Level : Component
{
    public LevelData? data;

    /// <summary>Total level time: the sum of the patterns' lengths, in world units.</summary>
    public float length;

    /// <summary>The spawn point of the level's first pattern.</summary>
    public (Vector3 position, Quaternion rotation) GetCurrentSpawnPoint() => data!.patterns[0].GetSpawnPoint();
}
