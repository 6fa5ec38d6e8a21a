using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Paths;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;
using Detour.Platform.Splines;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Builds a pattern template's object tree from its file:
/// <code>
/// root (Pattern, PatternSolution)
///   Content            shown and hidden by Pattern.Toggle
///     Scenery          props, batched per material after each skin change
///     Road             spline, road mesh, road path, finish gate
///     obstacles, coins, the level end
///   Devices            each at its start position
///   Path               the centre line (Bézier path in the pattern's frame)
///   SpawnPoint, CameraPoint, EndPoint
///   InvisibleWalls     off in the template, switched on by Pattern.Setup
/// </code>
/// The bindings are the template's: an obstacle's trigger calls Obstacle.OnPlayerEnter, the level end's trigger
/// Player.LevelComplete and LevelEndTrigger.Enter, a coin's trigger Coin.OnPickup and LevelManager.AddMoney(1).
/// </summary>
public static partial class PatternBuilder
{
    private static readonly DeviceSettings deviceSettings = new() { name = "Bend device" };

    /// <summary>Checks (and builds once) every model the pattern names, so that a wrong model name refuses the file at load.</summary>
    public static void ResolveModels(PatternFile pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        for (var i = 0; i < pattern.props.Count; i++)
        {
            ModelLibrary.Get(pattern.props[i].model, pattern.file, "props[" + i + "].model");
        }

        ResolveExtraModels(pattern);
    }

    public static void Build(SceneObject root, PatternFile file)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(file);
        var pattern = root.AddComponent<Pattern>();
        var content = new SceneObject("Content", root.node);
        pattern.content = content.node;

        var scenery = new SceneObject("Scenery", content.node);
        pattern.batchableObjects = [scenery];
        var props = new Prop[file.props.Count];
        for (var i = 0; i < props.Length; i++)
        {
            props[i] = BuildProp(scenery.node, file.props[i], ModelLibrary.Get(file.props[i].model, file.file, "props[" + i + "].model"));
        }

        pattern.props = [.. props, .. BuildDecoration(content.node, file)];

        var road = new SceneObject("Road", content.node);
        road.AddComponent<LocalSplinePoints>().localPoints = [.. file.road];
        var points = new SplinePoint[file.road.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SplinePoint(file.road[i]);
        }

        pattern.roadPath = RoadPrefab.Build(road, points, file.finish);

        foreach (var obstacle in file.obstacles)
        {
            var placed = Place(new SceneObject(obstacle.kind, content.node), obstacle.position, obstacle.rotation);
            ObstaclePrefab.Build(placed, Enum.Parse<ObstacleLooks.Kind>(obstacle.kind));
        }

        BuildExplosives(content.node, file);
        BuildRails(content.node, file);
        foreach (var coin in file.coins)
        {
            CoinPrefab.Build(Place(new SceneObject("Coin", content.node), coin, Vector3.Zero), GameContext.Current.Port<ISoundEffects>()?.CoinSound);
        }

        if (file.levelEnd is { } end)
        {
            LevelEndPrefab.Build(Place(new SceneObject("LevelEnd", content.node), end.position, Vector3.Zero), end.size);
        }

        var solution = root.AddComponent<PatternSolution>();
        var devices = new SceneObject("Devices", root.node);
        foreach (var entry in file.devices)
        {
            var device = DevicePrefab.Build(Place(new SceneObject("Device", devices.node), entry.start, Vector3.Zero), deviceSettings);
            solution.Add(device, entry.solution);
        }

        var path = new SceneObject("Path", root.node).AddComponent<PathCreator>();
        path.bezierPath = new BezierPath(file.path);
        pattern.path = path;

        if (file.spawn is { } spawn)
        {
            pattern.spawnPoint = Place(new SceneObject("SpawnPoint", root.node), spawn.position, spawn.rotation).node;
        }

        pattern.cameraPoint = Place(new SceneObject("CameraPoint", root.node), file.camera.position, file.camera.rotation).node;
        pattern.endPoint = Place(new SceneObject("EndPoint", root.node), file.end.position, file.end.rotation).node;

        if (file.invisibleWalls.Count > 0)
        {
            var walls = new SceneObject("InvisibleWalls", root.node);
            foreach (var wall in file.invisibleWalls)
            {
                Place(new SceneObject("Wall", walls.node), wall.position, Vector3.Zero).AddComponent<BoxCollider>().size = wall.size;
            }

            walls.SetActive(false);
            pattern.invisibleWallContent = walls;
        }
    }

    private static Prop BuildProp(Node parent, PatternFile.PropEntry entry, Mesh mesh)
    {
        var placed = Place(new SceneObject(entry.key, parent), entry.position, entry.rotation);
        placed.node.localScale = entry.scale;
        var filter = placed.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        var renderer = placed.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = LookMaterials.body;
        var prop = placed.AddComponent<Prop>();
        prop.key = entry.key;
        prop.parts = [new Prop.PropPart { meshFilter = filter, meshRenderer = renderer }];
        return prop;
    }

    private static SceneObject Place(SceneObject target, Vector3 localPosition, Vector3 eulerDegrees)
    {
        target.node.localPosition = localPosition;
        target.node.localRotation = Rotations.FromEulerDegrees(eulerDegrees);
        return target;
    }
}
