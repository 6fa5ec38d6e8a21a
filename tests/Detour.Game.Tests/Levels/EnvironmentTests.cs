/*
 * Checks how an environment changes a level's look: prop skins, fog, light, sky and static
 * batching. Most skin tests register skins in the catalogue, build props and a level by hand, load
 * the skins for an environment and then apply it. That order matters, because applying uses only
 * skins that are already loaded. Render settings, shader globals and the current level data are
 * static, so the constructor and Dispose reset the rendering state around each test.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Levels;

public sealed class EnvironmentTests : IDisposable
{
    private readonly LevelWorld w = new();
    private readonly Material lit = new(Shader.Find(Shader.LIT)!) { name = "template" };

    public EnvironmentTests()
    {
        RenderSettings.Reset();
        Shader.ClearGlobals();
    }

    public void Dispose()
    {
        w.Dispose();
        RenderSettings.Reset();
        Shader.ClearGlobals();
    }

    /// <summary>
    /// Skins are found by environment key plus prop key, such as "DesertTree". Each part's mesh and
    /// material is named after the address and its index, so "DesertTree0" in an assertion proves
    /// which skin was used.
    /// </summary>
    private void AddSkin(string address, int parts)
    {
        w.catalog.AddAsset(address, typeof(PropSkinData), () => new PropSkinData
        {
            name = address,
            parts = [.. Enumerable.Range(0, parts).Select(i => new PropSkinPart { mesh = Named(Primitives.Cube(), address + i), material = new Material(lit) { name = address + i } })],
        });
    }

    /// <summary>
    /// Returning the mesh lets it be named inside the object initializer above.
    /// </summary>
    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.name = name;
        return mesh;
    }

    /// <summary>
    /// The parts start with meshes called own0, own1 and so on, and with empty material slots, so
    /// an untouched part can be told from a skinned one.
    /// </summary>
    private static Prop MakeProp(string key, int parts, int slots = 1, Node? parent = null)
    {
        var prop = new SceneObject(key, parent).AddComponent<Prop>();
        prop.key = key;
        prop.parts = [.. Enumerable.Range(0, parts).Select(i =>
        {
            var part = new SceneObject("part" + i, prop.node);
            var filter = part.AddComponent<MeshFilter>();
            filter.sharedMesh = new Mesh("own" + i);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.sharedMaterials = new Material?[slots];
            return new Prop.PropPart { meshFilter = filter, meshRenderer = renderer };
        })];
        return prop;
    }

    /// <summary>A spawned one-pattern level holding the given props.</summary>
    private Pattern LevelWith(params Prop[] props)
    {
        // The manager has to exist before the level can be assigned to it below.
        w.AddLevelManager();
        var pattern = new SceneObject("P").AddComponent<Pattern>();
        pattern.props = props;
        var level = new SceneObject("Level").AddComponent<Level>();
        level.data = new LevelData { patterns = [pattern], patternCount = 1, name = "L" };
        LevelManager.I!.currentLevel = level;
        // The same data is set on the level and in the static member, so both views of the current
        // level agree.
        LevelManager.currentLevelData = level.data;
        return pattern;
    }

    private void LoadSkins(EnvironmentData environment)
    {
        var manager = new SceneObject("EnvironmentManager").AddComponent<EnvironmentManager>();
        // The routine is run in the test world before the method returns, so callers can apply the
        // environment straight away. False leaves the loading bar out of it.
        w.Run(manager.LoadCurrentLevelPropSkins(environment, false));
    }

    [Fact]
    public void A_prop_takes_the_environment_skin_else_the_default_skin_else_keeps_its_look()
    {
        // Tree has a skin in both sets, Rock only in the default set and Bush in neither, which
        // covers the three outcomes in one level.
        AddSkin("DesertTree", 1);
        AddSkin("DefaultTree", 1);
        AddSkin("DefaultRock", 1);
        var tree = MakeProp("Tree", 1);
        var rock = MakeProp("Rock", 1);
        var bush = MakeProp("Bush", 1);
        LevelWith(tree, rock, bush);
        var desert = new EnvironmentData { key = "Desert" };

        LoadSkins(desert);
        desert.Apply();

        Assert.Equal("DesertTree0", tree.parts[0].meshFilter!.sharedMesh!.name);
        Assert.Equal("DefaultRock0", rock.parts[0].meshFilter!.sharedMesh!.name);
        Assert.Equal("own0", bush.parts[0].meshFilter!.sharedMesh!.name);
        Assert.Empty(w.Errors);
        // Bush is listed although no skin exists for it: the keys come from the props, not from
        // what was found.
        Assert.Equal(["Tree", "Rock", "Bush"], EnvironmentManager.I!.CurrentLevelPropSkinKeys);
        // The default skin is only a fallback and is not loaded when the environment has its own.
        Assert.DoesNotContain(AssetManager.loadedAssets.Keys, k => k.primaryKey == "DefaultTree");
    }

    [Fact]
    public void Missing_skins_are_logged_only_when_asked_and_a_skin_not_yet_loaded_keeps_the_look()
    {
        AddSkin("DefaultTree", 1);
        var tree = MakeProp("Tree", 1);
        LevelWith(tree);
        var manager = new SceneObject("EnvironmentManager").AddComponent<EnvironmentManager>();
        manager.logMissingPropSkins = true;

        // Nothing has been loaded, so both steps of the search fail: DesertTree is not in the
        // catalogue, and DefaultTree is there but not yet loaded.
        tree.SetSkin(new EnvironmentData { key = "Desert" });

        Assert.Equal(["Prop Skin not found DesertTree", "Prop Skin has not been not loaded DefaultTree"], w.Errors);
        Assert.Equal("own0", tree.parts[0].meshFilter!.sharedMesh!.name);
    }

    [Fact]
    public void Props_sharing_a_key_load_one_skin_and_the_bar_moves_once_per_key()
    {
        AddSkin("DefaultTree", 1);
        AddSkin("DefaultRock", 1);
        var ui = new SceneObject("GameUI").AddComponent<Game.UI.GameUI>();
        Game.UI.GameUI.I = ui;
        ui.LoadingScreen = new SceneObject("Loading").AddComponent<Game.UI.LoadingScreen>();
        // Three props share two keys, so two assets are loaded and the bar ends at 0.2.
        LevelWith(MakeProp("Tree", 1), MakeProp("Tree", 1), MakeProp("Rock", 1));
        var manager = new SceneObject("EnvironmentManager").AddComponent<EnvironmentManager>();

        w.Run(manager.LoadCurrentLevelPropSkins(new EnvironmentData { key = "Default" }, true));

        Assert.Equal(0.2f, ui.LoadingScreen.progress, 5);
        Assert.Equal(2, AssetManager.loadedAssets.Count);
        Game.UI.GameUI.I = null;
    }

    [Fact]
    public void A_skin_changes_only_the_parts_it_has_and_fills_every_material_slot()
    {
        var prop = MakeProp("Tree", 3, slots: 2);
        // The first skin part has only a mesh and the second only a material, while the prop has a
        // third part that the skin lacks. What the skin leaves out must stay as it was.
        var skin = new PropSkinData { parts = [new() { mesh = new Mesh("a") }, new() { material = lit }] };

        prop.SetSkin(skin);

        Assert.Equal(["a", "own1", "own2"], prop.parts.Select(p => p.meshFilter!.sharedMesh!.name));
        // One skin material fills both slots of the renderer.
        Assert.Equal([lit, lit], prop.parts[1].meshRenderer!.sharedMaterials);
        Assert.Equal([null, null], prop.parts[0].meshRenderer!.sharedMaterials);
        // A null skin must be accepted without an exception. The cast picks the overload, since
        // SetSkin also takes an EnvironmentData.
        prop.SetSkin((PropSkinData?)null);
    }

    [Fact]
    public void Loading_skins_without_a_level_is_refused()
    {
        // There is a level manager but no current level, which is the case to be refused with an
        // error and not an exception.
        w.AddLevelManager();
        LoadSkins(new EnvironmentData { key = "Default" });
        Assert.Equal(["Current level has to be loaded before loading its prop skins"], w.Errors);
    }

    [Fact]
    public void Applying_sets_fog_ambient_light_and_the_first_directional_light_and_a_skyless_solid_background()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The point light is created before the sun, so taking simply the first light would fail
        // the test.
        new SceneObject("Point").AddComponent<Light>().type = LightType.Point;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var environment = new EnvironmentData { key = "Dusk" };
        environment.fog.gradient = Gradient.Solid(new Color(0.8f, 0.4f, 0.2f));
        environment.fog.mode = FogMode.ExponentialSquared;
        environment.lighting.color = new Color(1f, 0.9f, 0.7f);
        environment.lighting.intensity = 1.2f;
        environment.lighting.shadowStrength = 0.7f;
        environment.lighting.rotation = new Vector3(30, 10, 0);
        environment.lighting.ambientColor = new Color(0.3f, 0.3f, 0.4f);

        environment.Apply();

        Assert.Same(environment, EnvironmentManager.currentEnvironmentData);
        // No skybox is set, so the shader switch is off, and the camera is expected to clear to
        // the fog colour.
        Assert.Equal(0f, Shader.GetGlobalFloat("_UseSkybox"));
        Assert.Equal((true, FogMode.ExponentialSquared, new Color(0.8f, 0.4f, 0.2f)), (RenderSettings.fog, RenderSettings.fogMode, RenderSettings.fogColor));
        Assert.Equal(new Color(0.3f, 0.3f, 0.4f), RenderSettings.ambientEquatorColor);
        Assert.Equal(new Color(0.3f, 0.3f, 0.4f), RenderSettings.ambientGroundColor);
        Assert.Equal((1.2f, 0.7f), (sun.intensity, sun.shadowStrength));
        // The dot product of two unit quaternions is close to 1 when they describe the same
        // rotation, which allows for rounding.
        Assert.True(Quaternion.Dot(Rotations.FromEulerDegrees(30, 10, 0), sun.node.rotation) > 0.9999f);
        Assert.Equal(CameraClearFlags.SolidColor, camera.clearFlags);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f), camera.backgroundColor);

        var sky = new Texture2D(1, 4);
        var second = new EnvironmentData { key = "Sky", skybox = new SkyboxData { texture = sky } };
        second.Apply();
        // Applying a second environment moves the first one into previousEnvironmentData.
        Assert.Same(environment, EnvironmentManager.previousEnvironmentData);
        Assert.Equal(1f, Shader.GetGlobalFloat("_UseSkybox"));
        Assert.Same(sky, Shader.GetGlobalTexture("_SkyTexture"));
        // No overlay colour was given, so white is expected.
        Assert.Equal(Color.white, Shader.GetGlobalColor("_SkyOverlayColor"));
        Assert.Equal(CameraClearFlags.Skybox, camera.clearFlags);
    }

    [Fact]
    public void Applying_without_any_directional_light_changes_no_light()
    {
        var point = new SceneObject("Point").AddComponent<Light>();
        point.type = LightType.Point;
        // The nested initializer changes the lighting object that EnvironmentData already holds
        // and does not replace it.
        new EnvironmentData { lighting = { intensity = 3f } }.Apply();
        // The point light keeps its intensity of 1 and does not take the 3 asked for.
        Assert.Equal(1f, point.intensity);
    }

    [Fact]
    public void Applying_batches_the_patterns_after_the_skins_changed()
    {
        AddSkin("DefaultTree", 1);
        var scenery = new SceneObject("Scenery");
        // The prop sits below the scenery object, and only the scenery is listed as batchable, so
        // batching has to reach its children.
        var tree = MakeProp("Tree", 1, parent: scenery.node);
        // The bare own0 mesh gives way to a cube, so that the part has real geometry and a
        // material even before its skin is applied.
        tree.parts[0].meshFilter!.sharedMesh = Primitives.Cube();
        tree.parts[0].meshRenderer!.sharedMaterial = lit;
        var pattern = LevelWith(tree);
        pattern.batchableObjects = [scenery];
        LoadSkins(new EnvironmentData { key = "Default" });

        w.Errors.Clear();
        new EnvironmentData { key = "Default" }.Apply();

        // The part is now drawn by the batch, so its own renderer must be off or it would be drawn
        // twice.
        Assert.False(tree.parts[0].meshRenderer!.enabled);
        Assert.Equal(1, scenery.GetComponent<StaticBatch>()!.batchCount);
    }

    [Fact]
    public void Previous_skins_are_given_back_for_keys_the_new_level_does_not_use()
    {
        AddSkin("DefaultTree", 1);
        AddSkin("DefaultRock", 1);
        var oldPattern = LevelWith(MakeProp("Tree", 1), MakeProp("Rock", 1));
        LoadSkins(new EnvironmentData { key = "Default" });
        new EnvironmentData { key = "Default" }.Apply();
        // The old data is kept before the static member is overwritten, because unloading compares
        // the previous level with the current one.
        var previous = LevelManager.currentLevelData!;

        var next = new SceneObject("P2").AddComponent<Pattern>();
        next.props = [MakeProp("Tree", 1)];
        LevelManager.previousLevelData = previous;
        LevelManager.currentLevelData = new LevelData { patterns = [next], patternCount = 1 };
        // The level object needs the new data too, or it would still describe the old level.
        LevelManager.I!.currentLevel!.data = LevelManager.currentLevelData;
        var again = new EnvironmentData { key = "Default" };
        w.Run(EnvironmentManager.I!.LoadCurrentLevelPropSkins(again, false));
        again.Apply();
        // Unloading comes after the new skins are loaded and applied. Tree is used by both levels
        // and stays loaded, while Rock belongs only to the old one and is released.
        EnvironmentManager.I.UnloadPreviousLevelPropSkins();

        Assert.Equal(["DefaultTree"], AssetManager.loadedAssets.Keys.Select(k => k.primaryKey));
        Assert.NotNull(oldPattern);
    }
}
