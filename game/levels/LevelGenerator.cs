using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Places a level's patterns end to end and sets up their chain.</summary>
public sealed class LevelGenerator : Component
{
    public static LevelGenerator? I { get => GameContext.Current.Service<LevelGenerator>(); set => GameContext.Current.Service<LevelGenerator>() = value; }

    protected override void OnCreate() => SceneService.Register(ref GameContext.Current.Service<LevelGenerator>(), this);

    /// <summary>Creates the level object, places one instance of every loaded template end to end and sets up the chain.</summary>
    public void SpawnLevel(LevelData? levelData)
    {
        if (levelData is null)
        {
            Log.Error("Level Data you are trying to spawn is null!", sceneObject);
            return;
        }

        if (levelData.patternCount <= 0)
        {
            Log.Error("Level Data you are trying to spawn has no patterns!", sceneObject);
            return;
        }

        var manager = LevelManager.I!;
        LevelManager.previousLevelData = LevelManager.currentLevelData;
        var level = new SceneObject(levelData.name).AddComponent<Level>();
        manager.currentLevel = level;
        LevelManager.currentLevelData = levelData;
        level.data = levelData;

        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        for (var i = 0; i < levelData.patternCount; i++)
        {
            // Fewer templates than pattern data (a template without a pattern) ends the chain there.
            if (i >= levelData.patternsToSpawn.Count)
            {
                break;
            }

            var instance = SpawnPattern(levelData.patternsToSpawn[i], ref position, ref rotation);
            if (instance is null)
            {
                return;
            }

            levelData.patterns.Add(instance);
        }

        SetupLevel(level);
    }

    /// <summary>An instance of the pattern's template at the pose under the level; the pose moves on to its end point.</summary>
    public Pattern? SpawnPattern(Pattern patternInstance, ref Vector3 patternSpawnPos, ref Quaternion patternSpawnRot)
    {
        ArgumentNullException.ThrowIfNull(patternInstance);
        var parent = EngineObject.IsSet(LevelManager.I?.currentLevel) ? LevelManager.I.currentLevel.node : null;
        var spawned = patternInstance.template is null
            ? null
            : patternInstance.template.Instantiate(patternSpawnPos, patternSpawnRot, parent);
        var instance = spawned?.GetComponent<Pattern>();
        if (spawned is null || instance is null)
        {
            Log.Error("Pattern " + (spawned?.name ?? patternInstance.name) + " contains no Pattern component", spawned);
            return null;
        }

        instance.data = patternInstance.data;
        instance.template = patternInstance.template;
        if (instance.endPoint is null)
        {
            Log.Error("Pattern " + spawned.name + " contains no EndPoint", spawned);
            return null;
        }

        patternSpawnPos = instance.endPoint.position;
        patternSpawnRot = instance.endPoint.rotation;
        return instance;
    }

    /// <summary>Sets up every pattern in chain order, then activates the first.</summary>
    public void SetupLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var patterns = level.data!.patterns;
        for (var i = 0; i < patterns.Count; i++)
        {
            patterns[i].Setup(level, i, i > 0 ? patterns[i - 1] : null);
        }

        LevelManager.I?.currentPattern?.Activate();
    }
}
