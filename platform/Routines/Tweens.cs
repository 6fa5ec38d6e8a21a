using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Routines;

/// <summary>Position tweens, run as routines on a host so that they stop with it.</summary>
public static class Tweens
{
    /// <summary>
    /// Moves <paramref name="node"/> from where it is to <paramref name="target"/> (world space) over
    /// <paramref name="duration"/> game seconds with the given easing; lands exactly on the target and then
    /// calls <paramref name="onComplete"/>. A duration of 0 or less moves at once.
    /// </summary>
    public static RoutineHandle MoveTo(Component host, Node node, Vector3 target, float duration, Ease ease, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(node);
        return (host.sceneObject.world ?? World.Current).routines.Start(host, MoveSequence(node, target, duration, ease, local: false, onComplete));
    }

    /// <summary>As <see cref="MoveTo"/> but in the node's local space.</summary>
    public static RoutineHandle MoveLocalTo(Component host, Node node, Vector3 target, float duration, Ease ease, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(node);
        return (host.sceneObject.world ?? World.Current).routines.Start(host, MoveSequence(node, target, duration, ease, local: true, onComplete));
    }

    private static IEnumerator<Wait> MoveSequence(Node node, Vector3 target, float duration, Ease ease, bool local, Action? onComplete)
    {
        var start = local ? node.localPosition : node.position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            Place(node, Vector3.Lerp(start, target, Easing.Evaluate(ease, elapsed / duration)), local);
            yield return Wait.Frame;
            elapsed += Time.deltaTime;
        }

        Place(node, target, local);
        onComplete?.Invoke();
    }

    private static void Place(Node node, Vector3 position, bool local)
    {
        if (local)
        {
            node.localPosition = position;
        }
        else
        {
            node.position = position;
        }
    }
}
