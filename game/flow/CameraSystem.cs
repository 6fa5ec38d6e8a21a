using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Cameras;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Flow;

/// <summary>
/// The game's camera rig: one real camera with the brain that blends it between virtual cameras, and one
/// virtual camera per phase of a run. A phase is chosen by enabling its camera; the newest enabled one wins.
/// </summary>
public sealed partial class CameraSystem : Component
{
    public static CameraSystem? I
    {
        get => GameContext.Current.Service<CameraSystem>();
        set
        {
            GameContext.Current.Service<CameraSystem>() = value;
            BindPorts(GameContext.Current);
        }
    }

    /// <summary>The real camera; touches become rays through it and the environment sets its background.</summary>
    public Camera? cam;

    /// <summary>The virtual camera controller on <see cref="cam"/>; set in the scene.</summary>
    public CameraBrain? brain;

    public VirtualCameras virtualCameras;

    /// <summary>Stages a crash (slow motion, shake, the wreck in view) when the game goes over; set in the scene.</summary>
    public CrashMoment? crashMoment;

    public Camera? Camera => cam;

    public VirtualCameras Cameras => virtualCameras;

    protected override void OnCreate()
    {
        if (SceneService.Register(ref GameContext.Current.Service<CameraSystem>(), this))
        {
            BindPorts(GameContext.Current);
        }
    }

    /// <summary>Enables the camera of the state's phase and disables the others; a closing shot starts where the driving camera is.</summary>
    public void GameStateSet(GameState gameState)
    {
        var cams = virtualCameras;
        SetEnabled(cams.mainMenu, gameState == GameState.MainMenu);
        SetEnabled(cams.gameplay, gameState == GameState.Gameplay);
        SetEnabled(cams.gameOver, gameState == GameState.GameOver);
        SetEnabled(cams.victory, gameState == GameState.LevelComplete);
        if (gameState is GameState.GameOver or GameState.LevelComplete && EngineObject.IsSet(cams.vehicleFollow))
        {
            var from = cams.vehicleFollow.position;
            if (EngineObject.IsSet(cams.gameOver))
            {
                cams.gameOver.position = from;
            }

            if (EngineObject.IsSet(cams.victory))
            {
                cams.victory.position = from;
            }
        }

        if (gameState == GameState.GameOver && EngineObject.IsSet(crashMoment))
        {
            crashMoment.Play();
        }
    }

    /// <summary>The main menu camera follows and looks at the player.</summary>
    public void AssignPlayerToMainMenu() => Aim(virtualCameras.mainMenu, PlayerNode());

    /// <summary>The gameplay camera follows and looks at <paramref name="point"/> (the pattern's camera point), framing the puzzle clear of the HUD.</summary>
    public void AssignTransformToGameplay(Node point)
    {
        Aim(virtualCameras.gameplay, point);
        FrameGameplay(point);
    }

    /// <summary>Hands over from the gameplay camera to the one that follows the vehicle; its look-at target stays as set in the scene.</summary>
    public void FollowVehicle()
    {
        SetEnabled(virtualCameras.gameplay, false);
        var follow = virtualCameras.vehicleFollow;
        if (EngineObject.IsSet(follow))
        {
            follow.enabled = true;
            follow.follow = PlayerNode();
        }
    }

    /// <summary>The victory camera follows and looks at the player.</summary>
    public void AssignPlayerToVictory() => Aim(virtualCameras.victory, PlayerNode());

    private static Node? PlayerNode() => EngineObject.IsSet(Player.I) ? Player.I.node : null;

    private static void Aim(VirtualCamera? camera, Node? target)
    {
        if (EngineObject.IsSet(camera))
        {
            camera.follow = target;
            camera.lookAt = target;
        }
    }

    private static void SetEnabled(VirtualCamera? camera, bool on)
    {
        if (EngineObject.IsSet(camera))
        {
            camera.enabled = on;
        }
    }
}
