using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Pawns.Looks;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.UI;

/// <summary>
/// The garage's little stage: a turntable far from the road with one car on it, filmed by its own camera into a
/// picture the garage screen shows. The camera draws only while the stage is on, so the garage costs nothing
/// when it is closed.
/// </summary>
public sealed class GarageStage : Component
{
    public const int PICTURE_SIZE = 512;

    /// <summary>Degrees per second the turntable turns.</summary>
    public const float TURN_SPEED = 40f;

    private static readonly Vector3 stagePosition = new(-400f, 0f, 0f);

    private SceneObject? turntable;
    private SceneObject? shown;
    private Camera? stageCamera;

    /// <summary>What the stage camera draws into; the garage screen shows it.</summary>
    public RenderTexture? picture { get; private set; }

    /// <summary>The key of the car on the turntable, or null.</summary>
    public string? carKey { get; private set; }

    public float turntableAngle { get; private set; }

    protected override void OnCreate()
    {
        var root = new SceneObject("Garage Stage", node) { layer = LevelContent.STAGE_LAYER };
        root.node.position = stagePosition;
        var floor = new ShapeBuilder()
            .AddFrustum(new Vector3(0f, -0.06f, 0f), 1.6f, 1.6f, 0.06f, new Color(0.36f, 0.4f, 0.5f))
            .AddRing(new Vector3(0f, 0.005f, 0f), 1.45f, 1.6f, new Color(0.95f, 0.56f, 0.2f))
            .Build("Turntable");
        turntable = LookMaterials.DrawBody("Turntable", floor, root.node);
        turntable.layer = LevelContent.STAGE_LAYER;

        var eye = new SceneObject("Stage Camera", root.node) { layer = LevelContent.STAGE_LAYER };
        eye.node.position = stagePosition + new Vector3(3.4f, 2.3f, 3.6f);
        eye.node.LookAt(stagePosition + new Vector3(0f, 0.6f, 0f));
        stageCamera = eye.AddComponent<Camera>();
        stageCamera.isMain = false;
        stageCamera.depth = -10f;
        stageCamera.fieldOfView = 34f;
        stageCamera.cullingMask = 1 << LevelContent.STAGE_LAYER;
        stageCamera.clearFlags = CameraClearFlags.SolidColor;
        stageCamera.backgroundColor = new Color(0.16f, 0.2f, 0.32f);
        stageCamera.enabled = false;
    }

    /// <summary>Puts <paramref name="car"/> on the turntable (the one shown before leaves) and starts filming.</summary>
    public void Show(PawnSkinData car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (stageCamera is not null)
        {
            // Made on the first visit only: most levels load and unload without anyone opening the garage.
            picture ??= new RenderTexture(PICTURE_SIZE, PICTURE_SIZE) { name = "Garage Picture" };
            stageCamera.targetTexture = picture;
            stageCamera.enabled = true;
        }

        if (carKey == car.key || turntable is null || car.skinTemplate is null)
        {
            return;
        }

        if (shown is not null)
        {
            Destroy(shown);
        }

        shown = car.skinTemplate.Instantiate(turntable.node);
        shown.SetLayerRecursive(LevelContent.STAGE_LAYER);
        carKey = car.key;
    }

    /// <summary>Stops filming; the car stays for the next visit.</summary>
    public void Hide()
    {
        if (stageCamera is not null)
        {
            stageCamera.enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (stageCamera is null || !stageCamera.enabled || turntable is null)
        {
            return;
        }

        turntableAngle = (turntableAngle + (TURN_SPEED * Time.unscaledDeltaTime)) % 360f;
        turntable.node.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turntableAngle * (MathF.PI / 180f));
    }

    protected override void OnDestroy()
    {
        picture?.Dispose();
        picture = null;
    }
}
