using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Scenes;
using Detour.Platform.UI;

namespace Detour.Game.Editor;

/// <summary>
/// The editor's scene "Editor": the level content services (models, layers), a sun, the camera, the view of
/// the puzzle under edit and the palette. The puzzle itself lives in <see cref="EditorSession"/>.
/// </summary>
public static class EditorScene
{
    public const string NAME = "Editor";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(NAME, Build);
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        if (EditorSession.document is null)
        {
            EditorSession.Open(null);
        }

        // A test drive left through the pause screen stops the clock; the editor always runs in real time.
        Time.timeScale = 1f;
        UISystem.Of(World.Current);
        Levels.AssetManager.Initialize();
        LevelContent.BuildSceneServices();
        var sun = new SceneObject("Sun");
        sun.node.rotation = Rotations.FromEulerDegrees(50f, 330f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.9f;
        RenderSettings.sun = light;

        var eye = new SceneObject("Editor Camera");
        eye.node.position = new Vector3(0f, 27f, -7f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 500f;
        camera.cullingMask = ~(1 << LevelContent.STAGE_LAYER);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.55f, 0.72f, 0.86f);

        var view = new SceneObject("Editor View").AddComponent(new EditorView { cam = camera });
        view.onSave = Save;
        view.onPlay = Play;
        EditorPalette.Build(view, Play, Save);
    }

    private static void Save() => EditorSession.Save();

    private static void Play()
    {
        var problem = EditorSession.document is { } doc ? PuzzleChecks.Problem(doc.pattern, EditorSession.name + PatternFile.EXTENSION, doc.source) : "No puzzle is open";
        if (problem is not null)
        {
            EditorSession.message = "Cannot play yet: " + problem;
            return;
        }

        if (!EditorPlay.Begin(EditorSession.document!.pattern, out var notReady))
        {
            EditorSession.message = notReady;
        }
    }
}
