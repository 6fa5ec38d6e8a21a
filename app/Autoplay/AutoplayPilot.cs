using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Road;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.App.Autoplay;

/// <summary>
/// The built-in player. Through the same pointer a person uses (<see cref="AutoplayInput"/>) it presses the
/// main menu's start button, drags every device of the level to where the pattern's solution puts it, presses
/// Drive, and after the result presses Continue (or Restart), until <see cref="levelsWanted"/> levels have been
/// played. It survives the scene reloads between levels.
/// </summary>
public sealed class AutoplayPilot : Component
{
    /// <summary>A level that has not ended after this many frames counts as stuck.</summary>
    public const int STUCK_FRAMES = 60 * 90;

    private const int GLIDE_FRAMES = 24;
    private const int SETTLE_FRAMES = 12;

    /// <summary>Reused by every button search: a press polls the screen each frame until its button shows.</summary>
    private readonly List<Button> buttons = [];

    public AutoplayInput? input;
    public int levelsWanted;

    public int levelsCompleted { get; private set; }

    public int levelsFailed { get; private set; }

    /// <summary>Every wanted level has been played; the host may stop.</summary>
    public bool finished { get; private set; }

    protected override void OnStart() => (sceneObject.world ?? World.Current).routines.Start(this, Play());

    private IEnumerator<Wait> Play()
    {
        GameManager? counted = null;
        while (levelsCompleted + levelsFailed < levelsWanted)
        {
            var manager = GameManager.I;
            // A retry or the next level goes straight into play once loaded: wait for the loading screen to go.
            if (!EngineObject.IsSet(manager) || manager.restarting || !manager.loadingFinished)
            {
                yield return Wait.Frame;
                continue;
            }

            switch (manager.currentGameState)
            {
                case GameState.MainMenu:
                    yield return Wait.For(PressButton(() => GameUI.I?.MainMenuScreen, "start", "play", "tap"));
                    break;
                case GameState.Gameplay:
                    yield return Wait.For(SolveLevel(manager));
                    break;
                case GameState.LevelComplete or GameState.GameOver when counted != manager:
                    counted = manager;
                    if (manager.currentGameState == GameState.LevelComplete)
                    {
                        levelsCompleted++;
                    }
                    else
                    {
                        levelsFailed++;
                        Log.Warning($"Autoplay: level {Saving()} failed.");
                    }

                    break;
                case GameState.LevelComplete:
                    yield return Wait.For(PressButton(CurrentScreen, "continue", "next", "claim"));
                    break;
                case GameState.GameOver:
                    yield return Wait.For(PressButton(CurrentScreen, "restart", "retry", "again"));
                    break;
                default:
                    yield return Wait.Frame;
                    break;
            }
        }

        // Let the last result show before the host stops.
        for (var i = 0; i < 30; i++)
        {
            yield return Wait.Frame;
        }

        finished = true;
    }

    /// <summary>Drags each device to its solution, then presses Drive and waits for the run to end.</summary>
    private IEnumerator<Wait> SolveLevel(GameManager manager)
    {
        yield return Wait.For(WaitForSteadyCamera());
        var pattern = LevelManager.I?.currentPattern;
        var solution = pattern is null ? null : pattern.sceneObject.GetComponent<PatternSolution>();
        if (solution is null)
        {
            Log.Warning($"Autoplay: level {Saving()} has no known solution; its devices stay where they are.");
        }
        else
        {
            for (var i = 0; i < solution.count; i++)
            {
                yield return Wait.For(DragDevice(solution.devices[i], solution.GetSolution(i)));
            }
        }

        yield return Wait.For(PressButton(() => GameUI.I?.GameplayScreen, "drive"));
        var frames = 0;
        while (EngineObject.IsSet(manager) && manager.currentGameState == GameState.Gameplay && frames < STUCK_FRAMES)
        {
            frames++;
            yield return Wait.Frame;
        }

        if (frames >= STUCK_FRAMES)
        {
            Log.Error($"Autoplay: the run of level {Saving()} did not end within {STUCK_FRAMES} frames.");
            levelsFailed++;
            finished = true;
        }
    }

    /// <summary>
    /// Presses on the device, glides the pointer onto the road beside the solution (so that the device attaches),
    /// then on to the solution's place on the drag plane, holds and lets go.
    /// </summary>
    private IEnumerator<Wait> DragDevice(Device device, Vector3 target)
    {
        var camera = CameraSystem.I?.Camera;
        var spline = device.road?.Spline;
        if (input is null || camera is null)
        {
            yield break;
        }

        var from = Screen(camera, device.node.position + new Vector3(0f, 0.5f, 0f));
        var onRoad = Screen(camera, OnDragPlane(spline is null ? target : spline.Project(target).position));
        var to = Screen(camera, OnDragPlane(target));
        input.down = false;
        input.position = from;
        yield return Wait.Frame;
        input.down = true;
        yield return Wait.Frame;
        yield return Wait.For(Glide(from, onRoad));
        yield return Wait.For(Glide(onRoad, to));
        for (var i = 0; i < SETTLE_FRAMES; i++)
        {
            yield return Wait.Frame;
        }

        input.down = false;
        for (var i = 0; i < 4; i++)
        {
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> Glide(Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= GLIDE_FRAMES; i++)
        {
            var t = i / (float)GLIDE_FRAMES;
            input!.position = Vector2.Lerp(from, to, t * t * (3f - (2f * t)));
            yield return Wait.Frame;
        }
    }

    /// <summary>Clicks the first active, interactable button of the screen whose name holds one of the words, once it is on top.</summary>
    private IEnumerator<Wait> PressButton(Func<GameScreen?> screen, params string[] words)
    {
        var manager = GameManager.I;
        var state = manager?.currentGameState;
        var waited = 0;
        while (waited < STUCK_FRAMES)
        {
            if (!EngineObject.IsSet(manager) || manager.currentGameState != state)
            {
                yield break;
            }

            if (FindButton(screen(), words) is { } button && input is not null)
            {
                var centre = button.sceneObject.GetComponent<RectTransform>()!.screenRect.center;
                input.down = false;
                input.position = centre;
                yield return Wait.Frame;
                input.down = true;
                yield return Wait.Frame;
                yield return Wait.Frame;
                input.down = false;
                for (var i = 0; i < 20; i++)
                {
                    yield return Wait.Frame;
                }

                if (!EngineObject.IsSet(manager) || manager.currentGameState != state || words[0] == "drive")
                {
                    yield break;
                }
            }

            waited++;
            yield return Wait.Frame;
        }

        Log.Error($"Autoplay: no '{words[0]}' button could be pressed in {state}.");
        finished = true;
        levelsFailed = Math.Max(levelsFailed, levelsWanted - levelsCompleted);
    }

    private IEnumerator<Wait> WaitForSteadyCamera()
    {
        var steady = 0;
        var last = Vector3.NaN;
        for (var i = 0; i < 600 && steady < 5; i++)
        {
            var position = CameraSystem.I?.Camera?.node.position ?? Vector3.Zero;
            steady = Vector3.DistanceSquared(position, last) < 1e-8f ? steady + 1 : 0;
            last = position;
            yield return Wait.Frame;
        }
    }

    private static GameScreen? CurrentScreen() => GameUI.I?.CurrentGameScreen;

    private static int Saving() => Game.Saving.Save.gameData.currentLevel + 1;

    private static Vector2 Screen(Platform.Rendering.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The point of the drag plane under <paramref name="target"/> (the target itself when no plane is found).</summary>
    private static Vector3 OnDragPlane(Vector3 target)
    {
        var mask = EngineObject.IsSet(AssetManager.I) ? AssetManager.I.Layers.dragPlaneLayerMask : 0;
        return mask != 0 && Physics.Raycast(target + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 100f, mask, hitTriggers: true)
            ? hit.point
            : target;
    }

    private Button? FindButton(GameScreen? screen, string[] words)
    {
        if (screen is null || !EngineObject.IsSet(screen) || !screen.sceneObject.activeInHierarchy)
        {
            return null;
        }

        buttons.Clear();
        screen.sceneObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (!button.isActiveAndEnabled || !button.IsInteractable() || button.sceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var name = button.sceneObject.name;
            foreach (var word in words)
            {
                if (name.Contains(word, StringComparison.OrdinalIgnoreCase) && IsOnTop(button, rect))
                {
                    return button;
                }
            }
        }

        return null;
    }

    /// <summary>The interface's topmost element at the button's centre belongs to the button (nothing covers it).</summary>
    private static bool IsOnTop(Button button, RectTransform rect)
    {
        var hit = UISystem.current?.Raycast(rect.screenRect.center);
        return hit is not null && (hit.sceneObject == button.sceneObject || hit.node.IsChildOf(button.node));
    }
}
