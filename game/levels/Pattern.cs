using System.Numerics;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Paths;
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

/// <summary>The component on the root of a pattern template: a piece of scenery with its own road.</summary>
public sealed class Pattern : Component
{
    public PatternData? data;

    /// <summary>The centre line, in the pattern's local frame; may be absent.</summary>
    public PathCreator? path;
    public Prop[] props = [];
    public SceneObject[] batchableObjects = [];
    public RoadPathing? roadPath;
    public Node? content;
    public Node? endPoint;

    /// <summary>Where the player starts and where the road's drive-in point goes; may be absent.</summary>
    public Node? spawnPoint;

    public Node? cameraPoint;
    public SceneObject? invisibleWallContent;
    public bool forceSetup;

    /// <summary>The template this pattern was built by; instances of the level are made from it.</summary>
    internal ObjectTemplate? template;

    public RoadPathing? RoadPath => roadPath;

    public Node? Content => content;

    public Node? EndPoint => endPoint;

    public Node? CameraPoint => cameraPoint;

    public Level? currentLevel { get; private set; }

    public Pattern? nextPattern { get; private set; }

    public Pattern? previousPattern { get; private set; }

    public int patternIndex { get; private set; }

    public float patternLength { get; private set; }

    public float pathStartTime { get; private set; }

    public float pathEndTime { get; private set; }

    public float lowestPointY { get; private set; }

    public bool isEnabled { get; private set; }

    public bool isFirstPattern { get; private set; }

    public bool isLastPattern { get; private set; }

    public bool isPathPresent { get; private set; }

    public bool isStraightPath { get; private set; }

    /// <summary>Links the pattern into the level's chain, bends the start of its path to continue the previous one and measures it.</summary>
    public void Setup(Level currentLevel, int patternIndex, Pattern? previousPattern)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        GlobalRandom.InitState((patternIndex + 1) * ((currentLevel.data?.levelIndex ?? 0) + 1));
        this.currentLevel = currentLevel;
        this.patternIndex = patternIndex;
        this.previousPattern = previousPattern;
        if (patternIndex == 0)
        {
            isFirstPattern = true;
            if (EngineObject.IsSet(LevelManager.I))
            {
                LevelManager.I.currentPattern = this;
            }
        }
        else if (patternIndex + 1 == currentLevel.data?.patternCount)
        {
            isLastPattern = true;
        }

        isPathPresent = path is not null;
        lowestPointY = node.position.Y;
        if (endPoint is not null)
        {
            lowestPointY = MathF.Min(lowestPointY, endPoint.position.Y);
        }

        if (previousPattern is not null)
        {
            previousPattern.nextPattern = this;
            if (path is not null)
            {
                isStraightPath = path.path.numPoints < 3;
                var incoming = previousPattern.path is not null && !previousPattern.isStraightPath
                    ? previousPattern.path.path.GetDirection(1f)
                    : Vector3.UnitZ;
                path.bezierPath.controlMode = BezierControlMode.Free;
                path.bezierPath.MovePoint(1, Vector3.Transform(incoming, Quaternion.Inverse(node.rotation)) * 1.5f);
            }
        }

        patternLength = path is null || isStraightPath
            ? Vector3.Distance(node.position, endPoint?.position ?? node.position)
            : path.path.length;
        pathStartTime = currentLevel.length;
        currentLevel.length += patternLength;
        pathEndTime = currentLevel.length;
        if (EngineObject.IsSet(invisibleWallContent))
        {
            invisibleWallContent.SetActive(true);
        }
    }

    /// <summary>Shows or hides the content when the state changes (or always when forced).</summary>
    public void Toggle(bool enable, bool force)
    {
        if (enable == isEnabled && !force)
        {
            return;
        }

        isEnabled = enable;
        content?.sceneObject.SetActive(enable);
    }

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }

    /// <summary>Static batching of the batchable objects: one draw per material under each (redone after a skin change).</summary>
    public void Batch()
    {
        foreach (var batchable in batchableObjects)
        {
            if (EngineObject.IsSet(batchable))
            {
                StaticBatching.Combine(batchable);
            }
        }
    }

    /// <summary>Every prop takes its skin for the environment; a missing prop is logged and skipped.</summary>
    public void SetPropSkins(EnvironmentData environmentData)
    {
        foreach (var prop in props)
        {
            if (!EngineObject.IsSet(prop))
            {
                Log.Error("Failed to set prop's skin in pattern (" + name + ")", sceneObject);
                continue;
            }

            prop.SetSkin(environmentData);
        }
    }

    /// <summary>Adds the road's drive-in point at the spawn point; called on the first pattern when driving starts.</summary>
    public void CreateDriveInPoint() => roadPath?.CreateDriveInPoint((spawnPoint ?? node).position);

    public (Vector3 position, Quaternion rotation) GetSpawnPoint()
    {
        var at = spawnPoint ?? node;
        return (at.position, at.rotation);
    }

    public float GetClosestPatternTime(Vector3 worldPoint)
    {
        if (path is not null && !isStraightPath)
        {
            return path.path.GetClosestTimeOnPath(worldPoint);
        }

        var start = node.position;
        var end = endPoint?.position ?? start;
        return VectorExt.InverseLerp(start, end, MathExt.NearestLinePoint(start, end, worldPoint));
    }

    public float GetPatternTime(float levelTime) => (levelTime - pathStartTime) / patternLength;

    public float GetLevelTime(float patternTime) => pathStartTime + (patternLength * patternTime);

    public bool ContainsProp(Prop prop) => Array.IndexOf(props, prop) >= 0;
}
