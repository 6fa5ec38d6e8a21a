using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>Makes the player follow the road's spline at the drive speed.</summary>
public sealed class PawnSplineDriver : Component
{
    public void Setup() => throw new NotImplementedException();

    public void StartDriving() => throw new NotImplementedException();
}
