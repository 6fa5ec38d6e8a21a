using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Places a level's patterns end to end and sets up their chain.</summary>
public sealed class LevelGenerator : Component
{
    public static LevelGenerator? I;

    protected override void OnCreate() => SceneService.Register(ref I, this);

    public void SpawnLevel(LevelData levelData) => throw new NotImplementedException();

    /// <summary>On success the position and rotation are moved on to the new instance's end point.</summary>
    public Pattern? SpawnPattern(Pattern patternInstance, ref Vector3 patternSpawnPos, ref Quaternion patternSpawnRot) =>
        throw new NotImplementedException();

    public void SetupLevel(Level level) => throw new NotImplementedException();
}
