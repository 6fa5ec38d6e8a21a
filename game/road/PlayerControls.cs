using Detour.Game.Pawns;

namespace Detour.Game.Road;

/// <summary>The player's touch controls: turns touches into drags of devices. Disabled while the player may not steer.</summary>
public sealed partial class PlayerControls : PawnComponent
{
    /// <summary>A release earlier than this (unscaled seconds) after the press can be a tap or a swipe.</summary>
    public const float TAP_TIMEFRAME = 0.15f;

    /// <summary>A quick release that moved less than this (screen widths) is a tap.</summary>
    public const float TAP_DISTANCE_MAX = 0.1f;

    public ControlType currentControlType;

    public override void Setup(Pawn pawn) => throw new NotImplementedException();

    public void SetControlType(ControlType type) => throw new NotImplementedException();

    public override void OnUpdate() => throw new NotImplementedException();

    public override void OnFixedUpdate() => throw new NotImplementedException();
}
