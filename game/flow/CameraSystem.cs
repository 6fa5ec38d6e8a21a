using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Flow;

/// <summary>The game's camera rig: one real camera and one virtual camera per phase of a run.</summary>
public sealed class CameraSystem : Component
{
    public static CameraSystem? I;

    /// <summary>The real camera; touches become rays through it and the environment sets its background.</summary>
    public Camera? cam;

    public Camera? Camera => cam;

    protected override void OnCreate() => SceneService.Register(ref I, this);

    public void GameStateSet(GameState gameState) => throw new NotImplementedException();

    public void AssignPlayerToMainMenu() => throw new NotImplementedException();

    public void AssignTransformToGameplay(Node point) => throw new NotImplementedException();

    public void FollowVehicle() => throw new NotImplementedException();

    public void AssignPlayerToVictory() => throw new NotImplementedException();
}
