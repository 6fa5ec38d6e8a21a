/*
 * Checks what the render system hands to its backend: gradients, the sky, ambient colours, static
 * batches and shadow maps. A test sets up objects and settings, runs a frame and reads the passes
 * and draws recorded by the headless backend, or the shader globals published for that frame.
 * Screen size, render settings, shader globals and quality level are static, so the constructor
 * and Dispose reset the settings and globals, and tests that change the quality level restore it
 * themselves.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

[Collection(DisplaySettingsCollection.NAME)]
public sealed class EnvironmentRenderingTests : IDisposable
{
    /// <summary>
    /// Created by its initialiser, so it exists before the constructor body creates the camera's
    /// object.
    /// </summary>
    private readonly World world = new();
    /// <summary>
    /// Its lists describe the latest frame only, which is why tests can run several frames and
    /// still expect exact counts.
    /// </summary>
    private readonly HeadlessBackend backend = new();
    private readonly Camera camera;
    private readonly RenderSystem renderSystem;

    public EnvironmentRenderingTests()
    {
        Screen.width = 540;
        Screen.height = 960;
        // Starts from known settings and globals, whatever ran before in this process.
        RenderSettings.Reset();
        Shader.ClearGlobals();
        renderSystem = new RenderSystem(backend);
        world.AddSystem(renderSystem);
        camera = new SceneObject("Camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        // The world goes first, while its settings are still in place; then the static state is
        // cleared for the next test.
        world.Dispose();
        Shader.ClearGlobals();
        RenderSettings.Reset();
    }

    private static Gradient ThreeKeys()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new(new Color(1, 0, 0), 0.5f), new(new Color(0, 0, 1), 1f), new(new Color(0, 1, 0), 0f)],
            [new(1f, 0f), new(0f, 1f)]);
        return gradient;
    }

    /// <summary>
    /// At 0.25 the colour is halfway from green to red, (0.5, 0.5, 0), and alpha is 0.75. Times
    /// below 0 or above 1 give the end keys.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.75f, 0.5f, 0f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void Gradients_blend_between_keys_sorted_by_time_and_hold_their_ends(float t, float r, float g, float b, float a)
    {
        var c = ThreeKeys().Evaluate(t);
        Assert.Equal((r, g, b, a), (MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), MathF.Round(c.a, 4)));
    }

    [Fact]
    public void A_fixed_gradient_holds_each_key_and_a_new_gradient_is_white()
    {
        var gradient = ThreeKeys();
        gradient.mode = GradientMode.Fixed;
        // A time of 0.7 lies between red at 0.5 and blue at 1, and the earlier key holds. Alpha is
        // overwritten because only the colour is checked here.
        Assert.Equal(new Color(1, 0, 0, 1), gradient.Evaluate(0.7f) with { a = 1f });
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), Gradient.Solid(new Color(0.2f, 0.3f, 0.4f)).Evaluate(0.9f));
    }

    [Theory]
    [InlineData(1f, CameraClearFlags.Skybox, true)]
    [InlineData(0f, CameraClearFlags.Skybox, false)]
    [InlineData(1f, CameraClearFlags.SolidColor, false)]
    public void The_sky_is_drawn_only_while_the_global_switch_is_on_for_cameras_that_clear_to_it(float useSkybox, CameraClearFlags flags, bool drawn)
    {
        var sky = new Texture2D(1, 2);
        // The sky needs both this switch and a camera that clears to it. The cases turn off one at
        // a time.
        Shader.SetGlobalFloat("_UseSkybox", useSkybox);
        Shader.SetGlobalTexture("_SkyTexture", sky);
        camera.clearFlags = flags;
        camera.backgroundColor = new Color(0.1f, 0.2f, 0.3f);

        world.RunFrame(1f / 60f);

        var pass = Assert.Single(backend.passes);
        Assert.Equal(drawn, pass.sky is not null);
        // The background colour is passed on even when the sky is drawn.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), pass.backgroundColor);
        if (drawn)
        {
            Assert.Equal(Shader.SKY, pass.sky!.shader.name);
            Assert.True(pass.sky!.shader.TryGetProperty(RenderSystem.skyTextureId, out var property));
            // The texture was only set as a global, so the sky material must fall back to that
            // global to find it.
            Assert.Same(sky, pass.sky.ResolveTexture(property));
        }
    }

    [Fact]
    public void Ambient_sky_equator_and_ground_colours_reach_the_shaders()
    {
        RenderSettings.ambientSkyColor = new Color(0.9f, 0.8f, 0.7f);
        RenderSettings.ambientEquatorColor = new Color(0.5f, 0.4f, 0.3f);
        RenderSettings.ambientGroundColor = new Color(0.1f, 0.2f, 0.1f);

        // The settings reach the shader globals when a frame is rendered. The three colours
        // differ, so a mix-up between them would show.
        world.RunFrame(1f / 60f);

        Assert.Equal(new Color(0.9f, 0.8f, 0.7f), Shader.GetGlobalColor("_AmbientSky"));
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), Shader.GetGlobalColor("_AmbientEquator"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.1f), Shader.GetGlobalColor("_AmbientGround"));
    }

    [Fact]
    public void Static_batching_merges_renderers_per_material_in_the_root_frame_and_is_redone_after_a_skin_swap()
    {
        var lit = Shader.Find(Shader.LIT)!;
        var stone = new Material(lit) { name = "stone" };
        var wood = new Material(lit) { name = "wood" };
        var root = new SceneObject("content");
        root.node.position = new Vector3(0, 0, 20);
        var a = Primitives.CreateObject("a", Primitives.Cube(), stone, root.node);
        var b = Primitives.CreateObject("b", Primitives.Cube(), stone, root.node);
        var c = Primitives.CreateObject("c", Primitives.Cube(), wood, root.node);
        var off = Primitives.CreateObject("off", Primitives.Cube(), wood, root.node);
        // Switched off before batching, so it must stay out of the wood batch and remain off after
        // Undo.
        off.enabled = false;
        b.node.localPosition = new Vector3(3, 0, 0);

        // Two batches: a and b in stone, c alone in wood.
        Assert.Equal(2, StaticBatching.Combine(root));
        world.RunFrame(1f / 60f);

        Assert.Equal(2, backend.draws.Count);
        // The merged renderers are switched off because the batches now draw in their place.
        Assert.False(a.enabled || b.enabled || c.enabled || off.enabled);
        var stoneDraw = backend.draws.Single(d => d.command.material == stone);
        // A cube has 24 vertices, so two make 48.
        Assert.Equal(48, stoneDraw.command.mesh.vertexCount);
        Assert.Equal(new Vector3(0, 0, 20), stoneDraw.command.localToWorld.Translation);
        // Vertices are kept relative to the root: b's corner is at 3 + 0.5 = 3.5, and the root's
        // offset of 20 in z stays in the matrix.
        Assert.Contains(stoneDraw.command.mesh.vertices, v => v == new Vector3(3.5f, 0.5f, 0.5f));

        // Skin swap: b now wears wood; the batching is redone from the renderers' new materials.
        b.sharedMaterial = wood;
        // Combining again must replace the old batches and still pick up renderers that batching
        // itself had switched off. Wood now holds b and c, 48 vertices, and stone only a, 24.
        Assert.Equal(2, StaticBatching.Combine(root));
        world.RunFrame(1f / 60f);
        Assert.Equal(2, backend.draws.Count);
        Assert.Equal(48, backend.draws.Single(d => d.command.material == wood).command.mesh.vertexCount);
        Assert.Equal(24, backend.draws.Single(d => d.command.material == stone).command.mesh.vertexCount);
        Assert.Equal(2, root.GetComponent<StaticBatch>()!.batchCount);

        StaticBatching.Undo(root);
        world.RunFrame(1f / 60f);
        // Undo brings back a, b and c as separate draws.
        Assert.Equal(3, backend.draws.Count);
        Assert.False(off.enabled);
    }

    [Fact]
    public void Static_batches_are_split_into_squares_of_the_ground_and_a_camera_draws_only_the_squares_it_sees()
    {
        var stone = new Material(Shader.Find(Shader.LIT)!) { name = "stone" };
        var root = new SceneObject("content");
        // With its default rotation the camera looks along +z, so the cube at z = 25 is behind it.
        camera.node.position = new Vector3(0, 0, 50);
        Primitives.CreateObject("ahead", Primitives.Cube(), stone, root.node).node.position = new Vector3(0, 0, 60);
        Primitives.CreateObject("same square", Primitives.Cube(), stone, root.node).node.position = new Vector3(2, 0, 62);
        Primitives.CreateObject("behind", Primitives.Cube(), stone, root.node).node.position = new Vector3(0, 0, 25);

        // One material but two batches, as the cube at 25 falls into another square than those at
        // 60 and 62.
        Assert.Equal(2, StaticBatching.Combine(root));
        world.RunFrame(1f / 60f);

        var drawn = Assert.Single(backend.draws);
        Assert.Equal(48, drawn.command.mesh.vertexCount);
        // The root sits at the origin, so the corner of the second cube keeps its world
        // coordinates.
        Assert.Contains(drawn.command.mesh.vertices, v => v == new Vector3(2.5f, 0.5f, 62.5f));
    }

    [Fact]
    public void Destroying_a_batched_root_frees_its_merged_meshes_and_the_next_batching_reuses_their_arrays()
    {
        var stone = new Material(Shader.Find(Shader.LIT)!) { name = "stone" };
        SceneObject Scenery()
        {
            var root = new SceneObject("content");
            // Eight spheres are used so that the merged mesh is large enough for pooling; the
            // range check below confirms it.
            for (var i = 0; i < 8; i++)
            {
                Primitives.CreateObject("ball", Primitives.Sphere(), stone, root.node).node.position = new Vector3(i, 0, 10);
            }

            StaticBatching.Combine(root);
            return root;
        }

        var first = Scenery();
        world.RunFrame(1f / 60f);
        var mesh = Assert.Single(backend.draws).command.mesh;
        // Holds on to the arrays before the mesh is disposed, so they can be recognised later.
        Vector3[][] freed = [mesh.vertices, mesh.normals];
        Assert.InRange(mesh.vertexCount, MeshBufferPool.MIN_POOLED, int.MaxValue);

        EngineObject.Destroy(first);
        // The frame after Destroy lets the removal take effect before the mesh is checked.
        world.RunFrame(1f / 60f);
        Assert.True(mesh.isDisposed);

        Scenery();
        world.RunFrame(1f / 60f);
        var again = Assert.Single(backend.draws).command.mesh;
        // Vertices and normals are both Vector3 arrays of the same length, so either old array may
        // come back in either role.
        Assert.Contains(freed, array => ReferenceEquals(array, again.vertices));
        Assert.Contains(freed, array => ReferenceEquals(array, again.normals));
    }

    [Fact]
    public void The_main_light_draws_opaque_casters_into_a_shadow_map_with_its_strength_and_the_lowest_quality_turns_it_off()
    {
        var lit = Shader.Find(Shader.LIT)!;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.node.rotation = Rotations.FromEulerDegrees(50f, 330f, 0f);
        sun.shadowStrength = 0.6f;
        // Only this box should cast. The glass is transparent, and the last cube, at z = 500, is
        // too far away to matter.
        var caster = Primitives.CreateObject("box", Primitives.Cube(), new Material(lit));
        caster.node.position = new Vector3(0, 0, 10);
        Primitives.CreateObject("glass", Primitives.Cube(), new Material(lit) { renderQueue = RenderQueue.TRANSPARENT }).node.position = new Vector3(0, 0, 12);
        Primitives.CreateObject("far away", Primitives.Cube(), new Material(lit)).node.position = new Vector3(0, 0, 500);
        try
        {
            QualitySettings.SetQualityLevel(1);
            world.RunFrame(1f / 60f);

            var pass = Assert.Single(backend.shadowPasses);
            Assert.NotNull(pass.target);

            // Its texels hold packed depth, which filtering would blend into nonsense at every edge.
            Assert.Equal(FilterMode.Point, pass.target.filterMode);
            Assert.Equal(Shader.SHADOW_CASTER, Assert.Single(backend.shadowDraws).command.material.shader.name);
            Assert.Same(caster, backend.shadowDraws[0].command.renderer);
            var shadow = Shader.GetGlobalVector(ShaderIds.PropertyToID("_ShadowParams"));
            // X carries the light's strength and Z tells the shaders whether there is a shadow
            // map, 1 for yes.
            Assert.Equal((0.6f, 1f), (shadow.X, shadow.Z));
            Assert.Same(pass.target, Shader.GetGlobalTexture("_ShadowMap"));

            // The caster's middle lands inside the map, in front of the light.
            var m = new Vector4(0, 0, 10, 1);
            // Each global holds one column of the matrix from world to map space, so a dot product
            // gives one coordinate. The 1 in w brings in the translation.
            var x = Vector4.Dot(m, Shader.GetGlobalVector(ShaderIds.PropertyToID("_ShadowCol0")));
            var y = Vector4.Dot(m, Shader.GetGlobalVector(ShaderIds.PropertyToID("_ShadowCol1")));
            var z = Vector4.Dot(m, Shader.GetGlobalVector(ShaderIds.PropertyToID("_ShadowCol2")));
            Assert.InRange(x, -1f, 1f);
            Assert.InRange(y, -1f, 1f);
            Assert.InRange(z, -1f, 1f);

            QualitySettings.SetQualityLevel(0);
            world.RunFrame(1f / 60f);
            Assert.Empty(backend.shadowPasses);
            // Z must go back to 0, or shaders would go on reading a map that is no longer drawn.
            Assert.Equal(0f, Shader.GetGlobalVector(ShaderIds.PropertyToID("_ShadowParams")).Z);
        }
        finally
        {
            // The quality level belongs to the process, so it is restored even when an assertion
            // fails.
            QualitySettings.Reset();
        }
    }

    [Fact]
    public void The_shadow_map_is_kept_until_the_light_a_caster_or_the_covered_square_changes()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.node.rotation = Rotations.FromEulerDegrees(50f, 330f, 0f);
        sun.shadowStrength = 0.6f;
        var caster = Primitives.CreateObject("box", Primitives.Cube(), new Material(Shader.Find(Shader.LIT)!));
        caster.node.position = new Vector3(0, 0, 10);
        // Camera moves are measured in this size so that they follow the constants. A tenth of it
        // from the origin stays in the covered square; one whole cell more, 1.1 in total, must
        // change it.
        var cell = ShadowSettings.distance * RenderSystem.SHADOW_CELL_SHARE;
        // Runs up to the frame before the one on which the caster has stood still long enough.
        void Settle()
        {
            for (var i = 1; i < RenderSystem.SETTLE_FRAMES; i++)
            {
                world.RunFrame(1f / 60f);
            }
        }

        // Each change, then whether the kept map is drawn again at once. A caster that changes becomes a mover and
        // leaves the kept map; once it has stood still again, it goes back in.
        var changes = new (string what, Action change, bool redrawn)[]
        {
            ("nothing", () => { }, false),
            ("the camera by a tenth of a cell", () => camera.node.position += new Vector3(cell * 0.1f, 0, 0), false),
            ("the camera by a cell", () => camera.node.position += new Vector3(cell, 0, 0), true),
            ("a caster moved", () => caster.node.position += new Vector3(0, 0.01f, 0), true),
            ("the caster settled", Settle, true),
            ("a caster's mesh edited", () => caster.sceneObject.GetComponent<MeshFilter>()!.sharedMesh!.MarkModified(), true),
            ("the caster settled again", Settle, true),
            ("a caster switched off", () => caster.enabled = false, true),
            ("a caster switched on", () => caster.enabled = true, true),
            ("the light turned", () => sun.node.rotation = Rotations.FromEulerDegrees(51f, 330f, 0f), true),
            ("nothing again", () => { }, false),
        };
        try
        {
            QualitySettings.SetQualityLevel(1);
            // The first frame draws the map once, which gives the rows something to keep.
            world.RunFrame(1f / 60f);
            Assert.Single(backend.shadowPasses);
            foreach (var (what, change, redrawn) in changes)
            {
                change();
                world.RunFrame(1f / 60f);
                // Only passes into the kept map count. A caster that has just changed is also
                // drawn into the movers' map, so the total number of passes would mislead.
                Assert.True(redrawn == backend.shadowPasses.Any(p => p.target == renderSystem.currentShadowMap), what);

                // A kept map is still published for the main pass.
                Assert.Equal(1f, Shader.GetGlobalVector(ShaderIds.PropertyToID("_ShadowParams")).Z);
            }
        }
        finally
        {
            QualitySettings.Reset();
        }
    }

    [Fact]
    public void A_moving_caster_is_drawn_every_frame_into_a_map_fitted_around_it_while_the_kept_map_stays()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.node.rotation = Rotations.FromEulerDegrees(50f, 330f, 0f);
        sun.shadowStrength = 0.6f;
        var lit = new Material(Shader.Find(Shader.LIT)!);
        Primitives.CreateObject("still", Primitives.Cube(), lit).node.position = new Vector3(-4, 0, 10);
        var car = Primitives.CreateObject("car", Primitives.Cube(), lit);
        car.node.position = new Vector3(0, 0, 10);
        try
        {
            QualitySettings.SetQualityLevel(1);
            world.RunFrame(1f / 60f);
            // The first move takes the car out of the kept map, which is redrawn once without it.
            // That extra pass is left behind here, so the loop sees only the movers' map.
            car.node.position += new Vector3(0, 0, 0.1f);
            world.RunFrame(1f / 60f);
            for (var frame = 0; frame < 10; frame++)
            {
                // Moving in each frame keeps the car from counting as settled.
                car.node.position += new Vector3(0, 0, 0.1f);
                world.RunFrame(1f / 60f);

                var pass = Assert.Single(backend.shadowPasses);
                Assert.Same(renderSystem.currentMoverShadowMap, pass.target);
                // The still cube is not drawn again, as it remains in the kept map.
                Assert.Same(car, Assert.Single(backend.shadowDraws).command.renderer);
                Assert.Equal(1f, Shader.GetGlobalVector(ShaderIds.PropertyToID("_MoverShadowParams")).Z);

                // The car's middle lands in the middle of the movers' map.
                var m = new Vector4(car.node.position, 1);
                var x = Vector4.Dot(m, Shader.GetGlobalVector(ShaderIds.PropertyToID("_MoverShadowCol0")));
                var y = Vector4.Dot(m, Shader.GetGlobalVector(ShaderIds.PropertyToID("_MoverShadowCol1")));
                // The map is fitted around the car, so its middle projects to 0 in both
                // directions, give or take a hundredth.
                Assert.InRange(x, -0.01f, 0.01f);
                Assert.InRange(y, -0.01f, 0.01f);
            }

            // Runs one frame more than the settling time, so the redraw that puts the car back
            // into the kept map is over before the check.
            for (var frame = 0; frame <= RenderSystem.SETTLE_FRAMES; frame++)
            {
                world.RunFrame(1f / 60f);
            }

            world.RunFrame(1f / 60f);
            Assert.Empty(backend.shadowPasses);
            // With nothing moving, the movers' map is switched off for the shaders as well.
            Assert.Equal(0f, Shader.GetGlobalVector(ShaderIds.PropertyToID("_MoverShadowParams")).Z);
        }
        finally
        {
            QualitySettings.Reset();
        }
    }
}
