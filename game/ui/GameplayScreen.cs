using System.Globalization;
using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The screen of a run: level number, bend point counter, Drive and pause buttons, drag tutorial.</summary>
public sealed class GameplayScreen : GameScreen, IGameplayView
{
    public TextLabel? levelNumberText;

    /// <summary>How many bend devices are still to be attached.</summary>
    public TextLabel? bendPointText;

    public DragTutorial? dragTutorial;

    /// <summary>The Drive button's object.</summary>
    public SceneObject? driveButton;

    /// <summary>The undo button's object: shown while a placement can be taken back.</summary>
    public SceneObject? undoButton;

    /// <summary>
    /// Opens and shows the level number, counted from 1, and the devices still to place on the current road (the
    /// road tells every change; this covers devices that joined it after it first counted).
    /// </summary>
    public override void Open()
    {
        base.Open();
        if (levelNumberText is not null)
        {
            levelNumberText.text = GameUI.LevelText();
        }

        var level = LevelManager.I;
        var road = EngineObject.IsSet(level) && EngineObject.IsSet(level.currentPattern) ? level.currentPattern.roadPath : null;
        if (EngineObject.IsSet(road))
        {
            UpdateBendPointText(road.GetUnattachedBendPointCount());
        }
    }

    public void PauseButton()
    {
        GameUI.Click(SoundManager.ButtonType.Settings);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.Pause();
        }
    }

    public void DriveButton()
    {
        GameUI.Click(SoundManager.ButtonType.Select);
        if (EngineObject.IsSet(Player.I))
        {
            Player.I.StartDriving();
        }

        DisableDriveButton();
    }

    /// <summary>Takes the latest placement back (also Ctrl+Z): that device leaves the road and returns to its waiting spot.</summary>
    public void UndoButton()
    {
        var road = Device.CurrentRoad();
        if (road is not null && DeviceBendHandler.PlayerControlsEnabled() && road.UndoLastPlacement())
        {
            GameUI.Click(SoundManager.ButtonType.Back);
        }
    }

    /// <summary>
    /// The undo button shows while the player may steer and a placement can be undone; the drag hint hides as
    /// soon as a device is being dragged, since it would only cover what the player is doing.
    /// </summary>
    protected override void OnUpdate()
    {
        var road = Device.CurrentRoad();
        if (dragTutorial is not null && !dragTutorial.Hidden && AnyDragged(road))
        {
            dragTutorial.HideTutorial();
        }

        if (undoButton is null)
        {
            return;
        }

        var shown = road is not null && road.CanUndo && DeviceBendHandler.PlayerControlsEnabled();
        if (undoButton.activeSelf != shown)
        {
            undoButton.SetActive(shown);
        }
    }

    private static bool AnyDragged(RoadPathing? road)
    {
        if (road is null)
        {
            return false;
        }

        var devices = road.SplineDevices;
        for (var i = 0; i < devices.Count; i++)
        {
            if (devices[i].dragHandler is { Dragged: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shown by the road when every device is placed and attached.</summary>
    public void EnableDriveButton() => driveButton?.SetActive(true);

    /// <summary>Hidden while a device is dragged and after Drive is pressed.</summary>
    public void DisableDriveButton() => driveButton?.SetActive(false);

    /// <summary>Shows the number of bend devices not yet attached.</summary>
    public void UpdateBendPointText(int count)
    {
        if (bendPointText is not null)
        {
            bendPointText.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts the drag hint, aimed from the first device still to place to the road where its solution lies.</summary>
    public void StartTutorial()
    {
        if (dragTutorial is null || AnyDragged(Device.CurrentRoad()))
        {
            return;
        }

        AimTutorial(dragTutorial);
        dragTutorial.ShowTutorial();
    }

    private static void AimTutorial(DragTutorial tutorial)
    {
        var roadPath = Device.CurrentRoad();
        var solution = roadPath?.sceneObject.GetComponentInParent<PatternSolution>();
        var road = roadPath?.Spline;
        if (solution is null || road is null)
        {
            return;
        }

        for (var i = 0; i < solution.count; i++)
        {
            var device = solution.devices[i];
            if (!device.Placed)
            {
                var onRoad = road.Project(solution.GetSolution(i)).position;
                var camera = CameraSystem.I?.Camera;
                tutorial.Aim(EngineObject.IsSet(camera) ? camera : null, device.node.position + new System.Numerics.Vector3(0f, 0.5f, 0f), onRoad);
                return;
            }
        }
    }

    public void StopTutorial() => dragTutorial?.StopTutorial();

    /// <summary>Whether the drag tutorial is hidden, so the road may show it again (true without a tutorial).</summary>
    public bool TutorialHidden() => dragTutorial?.Hidden ?? true;
}
