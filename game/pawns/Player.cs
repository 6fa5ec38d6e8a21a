using Detour.Game.Road;

namespace Detour.Game.Pawns;

/// <summary>The player's vehicle.</summary>
public sealed class Player : Pawn
{
    /// <summary>The live player; never cleared, so readers test that it is still alive.</summary>
    public static Player? I;

    public PawnData? playerPawnData;
    public PawnSplineDriver? driver;

    /// <summary>The touch controls; disabled while the player may not steer.</summary>
    public PlayerControls? controls;

    public bool died;

    /// <summary>Points the gameplay camera at the current pattern's camera point and enables the controls.</summary>
    public void StartGame() => throw new NotImplementedException();

    /// <summary>The Drive button: controls off, drive-in point, follow the road, engine sound, follow camera.</summary>
    public void StartDriving() => throw new NotImplementedException();

    /// <summary>The vehicle touched an obstacle: it stops and the run ends in game over.</summary>
    public void Die() => throw new NotImplementedException();

    public void LevelComplete() => throw new NotImplementedException();
}
