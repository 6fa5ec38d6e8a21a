using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Splines;

/// <summary>
/// Keeps its object at a place on a spline, given as a fraction of the spline's length, turned along the
/// spline's direction when asked. It follows changes of the spline after each frame's updates; disabled, it
/// leaves the object where it stands.
/// </summary>
public sealed class SplinePositioner : Component
{
    public Spline? spline;

    /// <summary>Where on the spline, as a fraction of its length.</summary>
    public double percent = 1;

    /// <summary>Offset in the spline's frame at that place: x to the right, y up, z forward.</summary>
    public Vector3 offset;

    public bool applyRotation = true;

    protected internal override void OnStart() => Apply();

    protected internal override void OnLateUpdate() => Apply();

    /// <summary>Places the object now.</summary>
    public void Apply()
    {
        if (spline is null || spline.pointCount == 0)
        {
            return;
        }

        var sample = spline.Evaluate(percent);
        var position = sample.position + (sample.right * offset.X) + (sample.up * offset.Y) + (sample.forward * offset.Z);
        if (applyRotation)
        {
            node.SetPositionAndRotation(position, sample.rotation);
        }
        else
        {
            node.position = position;
        }
    }
}
