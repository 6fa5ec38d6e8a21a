using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.App.Demo;

/// <summary>A trigger box of the test scene: a shape dropped into it lights up and the log says so.</summary>
public sealed class TriggerPad : Component
{
    /// <summary>Times a shape has entered the pad.</summary>
    public int enterCount { get; private set; }

    public int exitCount { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var shape = other.sceneObject.GetComponentInParent<Draggable>();
        if (shape is null)
        {
            return;
        }

        enterCount++;
        shape.SetHighlighted(true);
        Log.Info($"Trigger '{sceneObject.name}' entered by '{shape.sceneObject.name}'", this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var shape = other.sceneObject.GetComponentInParent<Draggable>();
        if (shape is null)
        {
            return;
        }

        exitCount++;
        shape.SetHighlighted(false);
        Log.Info($"Trigger '{sceneObject.name}' left by '{shape.sceneObject.name}'", this);
    }
}
