using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Platform.Cameras;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Splines;

namespace Detour.Game.Flow;

public sealed partial class CameraSystem
{
    /// <summary>The part of the view (viewport units, 0..1 from the bottom left) free of the HUD: the Drive button below, the counters above.</summary>
    public static readonly Vector2 SAFE_MIN = new(0.04f, 0.18f);

    public static readonly Vector2 SAFE_MAX = new(0.96f, 0.8f);

    /// <summary>
    /// The closest and farthest the gameplay camera may stand, as factors of its offset in the scene: it keeps the
    /// scene's framing where the puzzle fits and only backs away where the HUD would cover part of it.
    /// </summary>
    private const float NEAREST = 0.75f;
    private const float FARTHEST = 2.5f;
    private const float STEP = 0.02f;

    /// <summary>How far along z before the first and after the last device or obstacle the road must show.</summary>
    private const float ROAD_MARGIN = 3f;

    /// <summary>How far along z the camera may slide from the pattern's camera point to centre the puzzle between the HUD's rows, and in what steps.</summary>
    private const float PAN = 6f;
    private const float PAN_STEP = 0.25f;

    private readonly List<SplinePoint> roadScratch = [];
    private readonly List<Device> deviceScratch = [];
    private readonly List<Obstacle> obstacleScratch = [];
    private readonly List<Coin> coinScratch = [];
    private readonly List<Vector3> framed = [];
    private Vector3? sceneGameplayOffset;

    /// <summary>
    /// Moves the gameplay camera back along its offset, no further than needed for the current pattern's devices,
    /// obstacles and road between them to stay inside <see cref="SAFE_MIN"/>..<see cref="SAFE_MAX"/>, so that no HUD element covers the puzzle.
    /// </summary>
    public void FrameGameplay(Node point)
    {
        ArgumentNullException.ThrowIfNull(point);
        var camera = virtualCameras.gameplay;
        if (!EngineObject.IsSet(camera))
        {
            return;
        }

        var offset = sceneGameplayOffset ??= camera.followOffset;
        CollectPuzzle();
        if (framed.Count == 0)
        {
            return;
        }

        var aspect = EngineObject.IsSet(cam) ? cam.aspect : 9f / 16f;
        for (var scale = NEAREST; scale < FARTHEST; scale += STEP)
        {
            if (Slide(point.position, offset * scale, camera.fieldOfView, aspect) is { } fitting)
            {
                Place(camera, offset * scale, fitting);
                return;
            }
        }

        Place(camera, offset * FARTHEST, Vector3.Zero);
    }

    private static void Place(VirtualCamera camera, Vector3 offset, Vector3 slide)
    {
        camera.followOffset = offset + slide;
        camera.lookAtOffset = slide;
    }

    /// <summary>The least slide along z (within <see cref="PAN"/>) of a camera at <paramref name="offset"/> from the target that frames the puzzle, if any does.</summary>
    private Vector3? Slide(Vector3 target, Vector3 offset, float fieldOfView, float aspect)
    {
        for (var step = 0f; step <= PAN; step += PAN_STEP)
        {
            var slide = new Vector3(0f, 0f, step);
            if (Fits(target + slide, offset, fieldOfView, aspect))
            {
                return slide;
            }

            if (step > 0f && Fits(target - slide, offset, fieldOfView, aspect))
            {
                return -slide;
            }
        }

        return null;
    }

    /// <summary>Whether every framed point lies in the safe part of the view of a camera at <paramref name="target"/> + <paramref name="offset"/> looking at the target.</summary>
    private bool Fits(Vector3 target, Vector3 offset, float fieldOfView, float aspect)
    {
        var rotation = Rotations.LookRotation(-offset, Vector3.UnitY);
        var toCamera = Quaternion.Inverse(rotation);
        var tanHalf = MathF.Tan(fieldOfView * Rotations.DEG2RAD * 0.5f);
        var eye = target + offset;
        foreach (var p in framed)
        {
            var local = Vector3.Transform(p - eye, toCamera);
            if (local.Z <= 0.1f)
            {
                return false;
            }

            var x = 0.5f + (0.5f * local.X / (local.Z * tanHalf * aspect));
            var y = 0.5f + (0.5f * local.Y / (local.Z * tanHalf));
            if (x < SAFE_MIN.X || x > SAFE_MAX.X || y < SAFE_MIN.Y || y > SAFE_MAX.Y)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The puzzle of the current pattern: the corners of what the car meets in it (its devices where they wait, its
    /// obstacles and its coins, each as far as its collider reaches), and the road's control points along the stretch they
    /// span (roads run towards +z; the lead-in and run-out beyond may go under the HUD).
    /// </summary>
    private void CollectPuzzle()
    {
        framed.Clear();
        var pattern = EngineObject.IsSet(LevelManager.I) && EngineObject.IsSet(LevelManager.I.currentPattern) ? LevelManager.I.currentPattern : null;
        if (pattern is null)
        {
            return;
        }

        pattern.sceneObject.GetComponentsInChildren(deviceScratch);
        foreach (var device in deviceScratch)
        {
            AddExtent(device);
        }

        pattern.sceneObject.GetComponentsInChildren(obstacleScratch);
        foreach (var obstacle in obstacleScratch)
        {
            AddExtent(obstacle);
        }

        pattern.sceneObject.GetComponentsInChildren(coinScratch);
        foreach (var coin in coinScratch)
        {
            AddExtent(coin);
        }

        if (framed.Count > 0 && pattern.roadPath?.Spline is { } spline)
        {
            var from = float.MaxValue;
            var to = float.MinValue;
            foreach (var p in framed)
            {
                from = MathF.Min(from, p.Z);
                to = MathF.Max(to, p.Z);
            }

            spline.GetPoints(roadScratch);
            foreach (var p in roadScratch)
            {
                if (p.position.Z >= from - ROAD_MARGIN && p.position.Z <= to + ROAD_MARGIN)
                {
                    framed.Add(p.position);
                }
            }
        }

        roadScratch.Clear();
        deviceScratch.Clear();
        obstacleScratch.Clear();
        coinScratch.Clear();
    }

    /// <summary>Adds the corners of the box around <paramref name="item"/>'s collider (its node alone when it has none).</summary>
    private void AddExtent(Component item)
    {
        var (centre, half) = item.sceneObject.GetComponent<Collider>() switch
        {
            BoxCollider box => (box.center, box.size * 0.5f),
            SphereCollider sphere => (sphere.center, new Vector3(sphere.radius)),
            _ => (Vector3.Zero, Vector3.Zero),
        };
        var toWorld = item.node.localToWorldMatrix;
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
            framed.Add(Vector3.Transform(centre + corner, toWorld));
        }
    }
}
