using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.App.Demo;

/// <summary>A trigger box of the test scene: a shape dropped into it lights up and the log says so.</summary>
public sealed class TriggerPad : Component
{
    /// <summary>Times a shape has entered the pad.</summary>
    public int enterCount { get; private set; }

    public int exitCount { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Touch(other, entered: true);

    protected override void OnTriggerExit(Collider other) => Touch(other, entered: false);

    private void Touch(Collider other, bool entered)
    {
        var shape = other.sceneObject.GetComponentInParent<Draggable>();
        if (shape is null)
        {
            return;
        }

        if (entered)
        {
            enterCount++;
        }
        else
        {
            exitCount++;
        }

        shape.SetHighlighted(entered);
        Log.Info($"Trigger '{sceneObject.name}' {(entered ? "entered" : "left")} by '{shape.sceneObject.name}'", this);
    }
}
