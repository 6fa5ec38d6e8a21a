using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Pawns;

/// <summary>Points the player's spline follower at the current pattern's road and sets it going when driving starts.</summary>
public sealed class PawnSplineDriver : Component
{
    public PawnDriverData? driverData;
    public SplineFollower? follower;

    public SplineFollower? Follower => follower;

    protected override void OnStart() => Setup();

    /// <summary>Gives the follower the current road's spline at speed 0; without driver data, nothing.</summary>
    public void Setup()
    {
        if (driverData is null || follower is null)
        {
            return;
        }

        follower.spline = Player.CurrentPattern()?.roadPath?.spline;
        follower.followSpeed = 0f;
    }

    /// <summary>Controls off, drive-in point, then the follower carries the vehicle at the drive speed.</summary>
    public void StartDriving()
    {
        if (driverData is null)
        {
            return;
        }

        if (EngineObject.IsSet(Player.I) && Player.I.controls is not null)
        {
            Player.I.controls.enabled = false;
        }

        Player.CurrentPattern()?.CreateDriveInPoint();
        if (follower is null)
        {
            return;
        }

        follower.spline ??= Player.CurrentPattern()?.roadPath?.spline;
        follower.Restart();
        follower.enabled = true;
        follower.followSpeed = driverData.driveSpeed;
    }
}
