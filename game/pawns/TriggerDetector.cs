using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// On every pawn's object: when the pawn's colliders begin or stop overlapping a trigger (or a trigger of the
/// pawn overlaps another collider), it calls <c>Enter</c> or <c>Exit</c> on the compatible trigger components
/// of the other object.
/// </summary>
public sealed class TriggerDetector : Component
{
    private readonly List<ITriggerable> found = [];
    private readonly List<ITriggerable> scratch = [];
    private readonly List<ITriggerable> delivering = [];

    /// <summary>The kind of the pawn as the triggers see it.</summary>
    public PawnType compatibilityFlag;

    public Pawn? pawn { get; set; }

    /// <summary>
    /// The trigger components of the collider's rigid body's object (or, without a body, of its own object)
    /// whose compatible kinds contain every flag of <see cref="compatibilityFlag"/>, in component order, and
    /// whether there is one. The list is reused by the next call.
    /// </summary>
    public (List<ITriggerable> triggerables, bool any) GetTriggerables(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        found.Clear();
        scratch.Clear();
        var owner = collider.attachedRigidbody is { } body ? body.sceneObject : collider.sceneObject;
        owner.GetComponents(scratch);
        foreach (var triggerable in scratch)
        {
            if ((triggerable.CompatiblePawns & compatibilityFlag) == compatibilityFlag)
            {
                found.Add(triggerable);
            }
        }

        scratch.Clear();
        return (found, found.Count > 0);
    }

    protected override void OnTriggerEnter(Collider other) => Deliver(other, enter: true);

    protected override void OnTriggerExit(Collider other) => Deliver(other, enter: false);

    private void Deliver(Collider other, bool enter)
    {
        var (list, any) = GetTriggerables(other);
        if (!any)
        {
            return;
        }

        // Hooks may look triggers up again (which reuses the list): deliver from a copy.
        delivering.Clear();
        delivering.AddRange(list);
        foreach (var triggerable in delivering)
        {
            if (enter)
            {
                triggerable.Enter();
            }
            else
            {
                triggerable.Exit();
            }
        }

        delivering.Clear();
    }
}
