using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>The component on the root of a pattern template: a piece of scenery with its own road.</summary>
public sealed class Pattern : Component
{
    public PatternData? data;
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

    public void Setup(Level currentLevel, int patternIndex, Pattern? previousPattern) => throw new NotImplementedException();

    public void Toggle(bool enable, bool force) => throw new NotImplementedException();

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }

    public void Batch() => throw new NotImplementedException();

    public void SetPropSkins(EnvironmentData environmentData) => throw new NotImplementedException();

    /// <summary>Adds the road's drive-in point at the spawn point; called on the first pattern when driving starts.</summary>
    public void CreateDriveInPoint() => throw new NotImplementedException();

    public (Vector3 position, Quaternion rotation) GetSpawnPoint() => throw new NotImplementedException();

    public float GetClosestPatternTime(Vector3 worldPoint) => throw new NotImplementedException();

    public float GetPatternTime(float levelTime) => throw new NotImplementedException();

    public float GetLevelTime(float patternTime) => throw new NotImplementedException();

    public bool ContainsProp(Prop prop) => throw new NotImplementedException();
}
