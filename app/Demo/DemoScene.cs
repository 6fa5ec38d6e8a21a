/*
 * Builds a small scene in code and registers it by name with the scene manager. Build names the
 * two layers, sets the fog and light, then creates the camera, sun, ground, trigger pad, shapes
 * and pillars. After that the components do the work: ShapeDragger on the camera casts rays
 * against the shape and ground layers to pick and move a Draggable, and TriggerPad switches the
 * highlight of a Draggable that enters or leaves its box. The layer of an object and the masks of
 * the dragger must therefore agree.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;
using Detour.Platform.Scenes;

namespace Detour.App.Demo;

/// <summary>
/// The interactive test scene the app boots until the game scene exists: lit, fogged ground with a few shapes
/// under a camera; pressing on a shape drags it across the ground, and a shape dropped into the trigger pad
/// lights up. It proves rendering, input, physics and triggers end to end.
/// </summary>
public static class DemoScene
{
    public const string NAME = "TestScene";
    /// <summary>
    /// Layer numbers are bit positions in the ray cast masks: 8 gives the mask 256 and 9 gives 512.
    /// </summary>
    public const int GROUND_LAYER = 8;
    public const int SHAPE_LAYER = 9;

    /// <summary>
    /// Used for both the camera's background and the fog, so that distant objects fade into the sky
    /// without a visible edge.
    /// </summary>
    private static readonly Color sky = new(0.62f, 0.78f, 0.92f);

    public static void Register(SceneManager scenes) => scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        Layers.Define(GROUND_LAYER, "Ground");
        Layers.Define(SHAPE_LAYER, "Shape");
        SetUpLighting();

        // Stops the scene from being built without its shader, since every material below is made
        // from it.
        var lit = Shader.Find(Shader.LIT) ?? throw new InvalidOperationException($"Shader '{Shader.LIT}' is missing.");

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = sky;
        camera.fieldOfView = 55f;
        cameraObject.node.position = new Vector3(0f, 7f, -8f);
        cameraObject.node.LookAt(new Vector3(0f, 0f, 5f));
        var dragger = cameraObject.AddComponent<ShapeDragger>();
        // Both masks start at 0, so they have to be set for the dragger's rays to find anything.
        dragger.shapeMask = 1 << SHAPE_LAYER;
        dragger.groundMask = 1 << GROUND_LAYER;

        var sun = new SceneObject("Sun");
        sun.node.localEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;
        RenderSettings.sun = light;

        var ground = Primitives.CreateObject("Ground", Primitives.Plane(40f, 80f, 8), Tinted(lit, new Color(0.36f, 0.62f, 0.34f)));
        ground.sceneObject.layer = GROUND_LAYER;
        ground.node.position = new Vector3(0f, 0f, 20f);
        var groundBox = ground.sceneObject.AddComponent<BoxCollider>();
        groundBox.size = new Vector3(40f, 0.2f, 80f);
        // Centred 0.1 below the plane with a height of 0.2, the box has its top at y = 0, level
        // with the visible ground. ShapeDragger also takes ground points at y = 0.
        groundBox.center = new Vector3(0f, -0.1f, 0f);

        AddPad(lit);
        AddShape("Cube", Primitives.Cube(1f), lit, new Color(0.85f, 0.25f, 0.22f), new Vector3(-2.2f, 0.5f, 0f), 0.5f, o => o.AddComponent<BoxCollider>());
        AddShape("Sphere", Primitives.Sphere(1f), lit, new Color(0.22f, 0.45f, 0.85f), new Vector3(0f, 0.5f, -1f), 0.5f, o => o.AddComponent<SphereCollider>().radius = 0.5f);
        // The number before the collider is the rest height, half the shape's height, and equals
        // the starting y: 1 for this capsule of height 2, 0.5 for the cube and the sphere.
        AddShape("Capsule", Primitives.Capsule(2f, 1f), lit, new Color(0.65f, 0.3f, 0.8f), new Vector3(2.2f, 1f, 0f), 1f, o =>
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.radius = 0.5f;
            capsule.height = 2f;
        });

        // Far-off scenery that shows the fog.
        for (var i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var pillar = Primitives.CreateObject($"Pillar {i}", Primitives.Cylinder(4f, 1.2f), Tinted(lit, new Color(0.9f, 0.88f, 0.8f)));
            // Even pillars stand on the left and odd ones on the right, from z = 8 to z = 50 in
            // steps of 6, so they run deeper and deeper into the fog. Half of the height of 4 puts
            // their feet on the ground.
            pillar.node.position = new Vector3(side * 6f, 2f, 8f + (i * 6f));
        }
    }

    private static void SetUpLighting()
    {
        // These settings are static, so the reset keeps values from an earlier scene out of this
        // one.
        RenderSettings.Reset();
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = 14f;
        RenderSettings.fogEndDistance = 55f;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.5f);
    }

    private static void AddPad(Shader lit)
    {
        var marker = Primitives.CreateObject("Pad Marker", Primitives.Cube(1f), Tinted(lit, new Color(0.5f, 0.56f, 0.68f)));
        marker.node.position = new Vector3(0f, 0.05f, 5f);
        marker.node.localScale = new Vector3(3f, 0.1f, 3f);

        // The trigger is an object of its own, so the marker's flattening scale does not apply to
        // its box. It reaches from y = 0 to 1.2: the cube, held at 0.5 + 0.4 = 0.9, already
        // overlaps it while being dragged across.
        var volume = new SceneObject("Trigger Pad");
        volume.node.position = new Vector3(0f, 0.6f, 5f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 1.2f, 3f);
        volume.AddComponent<TriggerPad>();
    }

    private static void AddShape(string name, Mesh mesh, Shader lit, Color color, Vector3 position, float restHeight, Action<SceneObject> addCollider)
    {
        var renderer = Primitives.CreateObject(name, mesh, Tinted(lit, color));
        var shape = renderer.sceneObject;
        shape.layer = SHAPE_LAYER;
        shape.node.position = position;
        addCollider(shape);
        // Kinematic, because the dragger places the body itself through MovePosition; gravity and
        // collisions must not move it.
        shape.AddComponent<Rigidbody>().isKinematic = true;
        var draggable = shape.AddComponent<Draggable>();
        // Has to match the material's colour, as this is what the shape returns to when it leaves
        // the pad.
        draggable.baseColor = color;
        draggable.restHeight = restHeight;
    }

    /// <summary>
    /// A new material for each call, so highlighting one shape leaves the others as they are.
    /// </summary>
    private static Material Tinted(Shader shader, Color color) => new(shader) { color = color };
}
