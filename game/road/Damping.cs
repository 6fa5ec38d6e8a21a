using System.Numerics;

namespace Detour.Game.Road;

/// <summary>Critically damped smoothing towards a moving target, carrying a velocity from step to step.</summary>
internal static class Damping
{
    /// <summary>
    /// One step of <paramref name="deltaTime"/> from <paramref name="current"/> towards <paramref name="target"/>
    /// with smoothing time <paramref name="smoothTime"/> (roughly the time to cover most of the way); never
    /// overshoots the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);

        // Landing past the target would swing back: stop on it instead.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }

        return result;
    }
}
