using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The screen of a run: level number, bend point counter, Drive and pause buttons, drag tutorial.</summary>
public sealed class GameplayScreen : GameScreen
{
    public DragTutorial? dragTutorial;

    /// <summary>The Drive button's object.</summary>
    public SceneObject? driveButton;

    public override void Open() => throw new NotImplementedException();

    public void PauseButton() => throw new NotImplementedException();

    public void DriveButton() => throw new NotImplementedException();

    /// <summary>Shown by the road when every device is placed and attached.</summary>
    public void EnableDriveButton() => throw new NotImplementedException();

    /// <summary>Hidden while a device is dragged and after Drive is pressed.</summary>
    public void DisableDriveButton() => throw new NotImplementedException();

    /// <summary>Shows the number of bend devices not yet attached.</summary>
    public void UpdateBendPointText(int count) => throw new NotImplementedException();

    public void StartTutorial() => throw new NotImplementedException();

    public void StopTutorial() => throw new NotImplementedException();

    /// <summary>Whether the drag tutorial is hidden, so the road may show it again.</summary>
    public bool TutorialHidden() => throw new NotImplementedException();
}
