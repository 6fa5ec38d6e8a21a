namespace Detour.Game.Util;

/// <summary>What the road tells the gameplay screen: the free bend points, the Drive button and the drag tutorial.</summary>
public interface IGameplayView
{
    void UpdateBendPointText(int count);

    void EnableDriveButton();

    void DisableDriveButton();

    void StartTutorial();

    void StopTutorial();

    bool TutorialHidden();
}
