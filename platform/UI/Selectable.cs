using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// The base of the interface's controls: whether it reacts (its own flag and every canvas group above it), and
/// the look of its target graphic in each state: normal, pressed (held with the pointer over it) and disabled.
/// </summary>
public abstract class Selectable : Component
{
    private bool interactableValue = true;
    private Graphic? target;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state; the first graphic on the same object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target is not null && target.tintSource == this)
            {
                target.tintSource = null;
            }

            target = value;
            if (value is not null)
            {
                value.tintSource = this;
            }
        }
    }

    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    /// <summary>Held down by the pointer, which is over it.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The tint of the current state.</summary>
    public Color currentTint => !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;

    /// <summary>Whether the control reacts: its own flag and the interactable flags of the canvas groups above it.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
        {
            return false;
        }

        for (var n = node; n is not null; n = n.parent)
        {
            var group = n.sceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.enabled)
            {
                if (!group.interactable)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    protected internal override void OnEnable()
    {
        targetGraphic = target ?? sceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => isPressed = false;
}
