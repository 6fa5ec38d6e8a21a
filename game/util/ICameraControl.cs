using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Util;

/// <summary>What the model asks of the camera rig: the game camera and where it looks.</summary>
public interface ICameraControl
{
    /// <summary>The camera that draws the game, when the rig has one.</summary>
    Camera? Camera { get; }

    void AssignPlayerToMainMenu();

    void AssignTransformToGameplay(Node point);

    void FollowVehicle();

    void AssignPlayerToVictory();
}
