using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Platform.Tests.Physics;

/// <summary>Writes down the trigger moments its object receives, as "enter Name" / "exit Name".</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> entries = [];

    public Action<Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        entries.Add("enter " + other.sceneObject.name);
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => entries.Add("exit " + other.sceneObject.name);
}
