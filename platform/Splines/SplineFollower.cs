using Detour.Platform.Core;

namespace Detour.Platform.Splines;

/// <summary>
/// Moves its object along a spline at <see cref="followSpeed"/> world units per second, each frame, turned
/// along the spline's direction when asked, and stops at the end (raising <see cref="onEndReached"/> once).
/// At speed 0 it leaves the object alone; disabled, it stops where it is. The distance travelled is kept in
/// world units, so inserting points ahead of the object does not make it jump.
/// </summary>
public sealed class SplineFollower : Component
{
    public Spline? spline;

    /// <summary>World units per second along the spline; negative drives back towards the start.</summary>
    public float followSpeed;

    public bool followRotation = true;

    /// <summary>Raised once when the object reaches the end of the spline.</summary>
    public GameEvent onEndReached { get; } = new();

    /// <summary>Distance travelled from the start of the spline.</summary>
    public float distance { get; private set; }

    /// <summary>True once the end has been reached.</summary>
    public bool atEnd { get; private set; }

    /// <summary>Where the object is, as a fraction of the spline's length.</summary>
    public double percent
    {
        get
        {
            var total = spline?.length ?? 0f;
            return total > 0f ? Math.Clamp(distance / total, 0f, 1f) : 0;
        }
    }

    /// <summary>Goes back to the start of the spline (the object moves there at the next step).</summary>
    public void Restart()
    {
        distance = 0f;
        atEnd = false;
    }

    /// <summary>Puts the object at <paramref name="newDistance"/> along the spline now.</summary>
    public void SetDistance(float newDistance)
    {
        distance = Math.Max(0f, newDistance);
        atEnd = false;
        Place();
    }

    protected internal override void OnUpdate()
    {
        if (spline is null || followSpeed == 0f || spline.pointCount < 2)
        {
            return;
        }

        var total = spline.length;
        if (atEnd && followSpeed > 0f)
        {
            return;
        }

        distance = Math.Clamp(distance + (followSpeed * Time.deltaTime), 0f, total);
        Place();
        if (distance >= total && !atEnd)
        {
            atEnd = true;
            onEndReached.Invoke();
        }
    }

    private void Place()
    {
        if (spline is null || spline.pointCount == 0)
        {
            return;
        }

        var sample = spline.Evaluate(percent);
        if (followRotation)
        {
            node.SetPositionAndRotation(sample.position, sample.rotation);
        }
        else
        {
            node.position = sample.position;
        }
    }
}
