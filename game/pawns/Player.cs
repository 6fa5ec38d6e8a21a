using Detour.Game.Levels;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Haptics;

namespace Detour.Game.Pawns;

/// <summary>
/// The player's vehicle: it waits at the start of the road while the road is bent, then follows the road at
/// the drive speed until an obstacle wrecks it or the level's end completes the level.
/// </summary>
public sealed class Player : Pawn
{
    /// <summary>The live player; never cleared, so readers test that it is still alive.</summary>
    public static Player? I { get => GameContext.Current.Service<Player>(); set => GameContext.Current.Service<Player>() = value; }

    public PawnData? playerPawnData;
    public PawnSplineDriver? driver;

    /// <summary>The touch controls; disabled while the player may not steer.</summary>
    public PlayerControls? controls;

    public bool died;

    /// <summary>Raised by every <see cref="Die"/> that takes effect (for effects such as the crash burst).</summary>
    public readonly GameEvent onDied = new();

    protected override void OnCreate()
    {
        if (EngineObject.IsSet(I) && I != this)
        {
            Destroy(sceneObject);
            return;
        }

        I = this;
        base.OnCreate();
        type = PawnType.Player;
        controls = sceneObject.GetComponent<PlayerControls>();
        graphics = sceneObject.GetComponent<PlayerGraphics>() ?? graphics;
        if (EngineObject.IsSet(LevelManager.I) && LevelManager.I.currentLevel is { } level && EngineObject.IsSet(level))
        {
            node.position = level.GetCurrentSpawnPoint().position;
        }

        GameContext.Current.Port<ICameraControl>()?.AssignPlayerToMainMenu();
    }

    /// <summary>Points the gameplay camera at the current pattern's camera point and enables the controls.</summary>
    public void StartGame()
    {
        var cameraPoint = CurrentPattern()?.cameraPoint;
        if (cameraPoint is not null)
        {
            GameContext.Current.Port<ICameraControl>()?.AssignTransformToGameplay(cameraPoint);
        }

        if (controls is not null)
        {
            controls.enabled = true;
        }
    }

    /// <summary>The Drive button: controls off, drive-in point, follow the road, engine sound, follow camera.</summary>
    public void StartDriving()
    {
        driver?.StartDriving();
        GameContext.Current.Port<ISoundEffects>()?.PlayerDriving(true);

        GameContext.Current.Port<ICameraControl>()?.FollowVehicle();
    }

    /// <summary>The vehicle touched an obstacle: it stops, wrecks and the run ends in game over; later calls do nothing.</summary>
    public void Die()
    {
        if (died)
        {
            return;
        }

        died = true;
        GameContext.Current.Port<ISoundEffects>()?.PlayerCrash();

        if (driver?.Follower is { } follower)
        {
            follower.enabled = false;
        }

        graphics?.skinInstance?.Death();
        HapticFeedback.Failure();
        onDied.Invoke();
        GameContext.Current.Port<IGameControl>()?.GameOver();
    }

    /// <summary>The player's own way to win: controls off, success haptic, victory camera, then the level is complete.</summary>
    public void LevelComplete()
    {
        if (controls is not null)
        {
            controls.enabled = false;
        }

        HapticFeedback.Success();
        GameContext.Current.Port<ICameraControl>()?.AssignPlayerToVictory();

        GameContext.Current.Port<IGameControl>()?.LevelComplete();
    }

    internal static Pattern? CurrentPattern()
    {
        var manager = LevelManager.I;
        return EngineObject.IsSet(manager) && EngineObject.IsSet(manager.currentPattern) ? manager.currentPattern : null;
    }
}
