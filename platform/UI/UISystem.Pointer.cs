/*
 * Turns the first touch of each frame into down, drag, up and click calls on one handler
 * component. BeginFrame runs ProcessPointer after Layout, because Raycast walks the canvas order
 * that Layout has just rebuilt. Press stores the handler in pressTarget, which keeps the gesture
 * wherever the pointer moves until Release or ReleasePress clears it. With no touch, the mouse
 * position only updates hoveredGraphic and the shared pointer data.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Input;

namespace Detour.Platform.UI;

public sealed partial class UISystem
{
    /// <summary>Finds what is under the pointer and delivers this frame's press, drag and release.</summary>
    private void ProcessPointer()
    {
        var input = world.GetSystem<InputSystem>();
        if (input is null)
        {
            hoveredGraphic = null;
            return;
        }

        // A target switched off since the last frame loses its press here, with no up or click
        // call.
        if (pressTarget is not null && !pressTarget.isActiveAndEnabled)
        {
            ReleasePress();
        }

        var hasTouch = input.touchCount > 0;
        var touch = hasTouch ? input.GetTouch(0) : default;
        var position = hasTouch ? touch.position : input.mousePosition;
        pointer.pointerId = hasTouch ? touch.fingerId : 0;
        // Must precede the overwrite of position: moving from (10, 10) to (14, 9) gives (4, -1).
        pointer.delta = position - pointer.position;
        pointer.position = position;
        hoveredGraphic = Raycast(position);
        if (!hasTouch)
        {
            // A touch that vanishes without an Ended phase drops its press silently: the handler
            // gets no OnPointerUp.
            ReleasePress();
            return;
        }

        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (pressTarget is IDragHandler drag && touch.deltaPosition != Vector2.Zero)
                {
                    drag.OnDrag(pointer);
                }

                break;
            case TouchPhase.Ended:
                Release(click: true);
                break;
            default:
                Release(click: false);
                break;
        }

        // Sliding off a held control clears isPressed and sliding back sets it again; a release
        // has already nulled pressTarget, so this is skipped.
        if (pressTarget is Selectable selectable)
        {
            selectable.isPressed = IsOver(pressTarget);
        }
    }

    private void Press()
    {
        ReleasePress();
        pointer.pressPosition = pointer.position;
        var target = hoveredGraphic is null ? null : FindHandler(hoveredGraphic.node);
        // A non-interactable control still ends the search, so it swallows the press instead of
        // passing it to a handler further up.
        if (target is null || (target is Selectable selectable && !selectable.IsInteractable()))
        {
            return;
        }

        pressTarget = target;
        (target as IPointerDownHandler)?.OnPointerDown(pointer);
    }

    private void Release(bool click)
    {
        var target = pressTarget;
        if (target is null)
        {
            return;
        }

        var over = IsOver(target);
        // Clears the press before any handler runs; the local target still receives the calls
        // below.
        ReleasePress();
        (target as IPointerUpHandler)?.OnPointerUp(pointer);
        // Tested after OnPointerUp, which may itself have disabled the target.
        if (click && over && target.isActiveAndEnabled && (target is not Selectable s || s.IsInteractable()))
        {
            (target as IPointerClickHandler)?.OnPointerClick(pointer);
        }
    }

    private void ReleasePress()
    {
        if (pressTarget is Selectable selectable)
        {
            selectable.isPressed = false;
        }

        pressTarget = null;
    }

    /// <summary>Whether the topmost element under the pointer is the target's or one of its children's.</summary>
    private bool IsOver(Component target) => hoveredGraphic is not null && hoveredGraphic.node.IsChildOf(target.node);

    /// <summary>The nearest active component with a pointer handler, from the hit element up to its canvas.</summary>
    private static Component? FindHandler(Node start)
    {
        for (var n = start; n is not null; n = n.parent)
        {
            var so = n.sceneObject;
            for (var c = 0; c < so.componentCount; c++)
            {
                if (so.GetComponentAt(c) is Component component and (IPointerDownHandler or IPointerClickHandler or IDragHandler)
                    && component.isActiveAndEnabled)
                {
                    return component;
                }
            }

            // Checked after the object's components, so a handler on the canvas object itself is
            // still found.
            if (so.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }
}
