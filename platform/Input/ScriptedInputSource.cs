using System.Numerics;
using Detour.Platform.Rendering;

namespace Detour.Platform.Input;

/// <summary>
/// Replays an <see cref="InputScript"/>: each poll applies the script's steps up to the polled frame, so a
/// run with the same frames repeats exactly, in the window or headless. Script points are measured from the
/// top-left; the source reports them from the bottom-left using the screen height of the moment.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputScript script;
    private readonly Func<int> screenHeight;
    private readonly RawInput state = new();
    private int next;
    private Vector2 topLeftPosition;
    private bool gliding;
    private Vector2 glideFrom;
    private Vector2 glideTo;
    private int glideStart;
    private int glideFrames;

    /// <param name="script">The steps to replay.</param>
    /// <param name="screenHeight">Height in pixels used to flip y; the render height by default.</param>
    public ScriptedInputSource(InputScript script, Func<int>? screenHeight = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        this.script = script;
        this.screenHeight = screenHeight ?? (static () => Screen.height);
    }

    /// <summary>True once every step has been applied and no glide is under way.</summary>
    public bool finished => next == script.actions.Length && !gliding;

    public void Poll(int frame, RawInput target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var actions = script.actions;
        while (next < actions.Length && actions[next].frame <= frame)
        {
            Apply(actions[next]);
            next++;
        }

        if (gliding)
        {
            var t = Math.Clamp((frame - glideStart) / (float)glideFrames, 0f, 1f);
            topLeftPosition = Vector2.Lerp(glideFrom, glideTo, t);
            gliding = t < 1f;
        }

        // Script points are window pixels; once a host has placed the picture in its window they map into it, as for the mouse.
        var windowPoint = new Vector2(topLeftPosition.X, screenHeight() - topLeftPosition.Y);
        state.pointerPosition = ScreenResolution.isResolved ? ScreenResolution.WindowToScreen(windowPoint) : windowPoint;
        state.CopyTo(target);
    }

    private void Apply(in ScriptAction action)
    {
        switch (action.kind)
        {
            case ScriptActionKind.Press:
            case ScriptActionKind.Release:
                state.pointerDown = action.kind == ScriptActionKind.Press;
                if (action.hasPosition)
                {
                    MoveTo(action.position);
                }

                break;
            case ScriptActionKind.MoveTo:
                MoveTo(action.position);
                break;
            case ScriptActionKind.Glide:
                gliding = true;
                glideFrom = topLeftPosition;
                glideTo = action.position;
                glideStart = action.frame;
                glideFrames = action.frames;
                break;
            case ScriptActionKind.KeyDown:
            case ScriptActionKind.KeyUp:
                state.SetKey(action.key, action.kind == ScriptActionKind.KeyDown);
                break;
            case ScriptActionKind.Focus:
            case ScriptActionKind.Unfocus:
                state.focused = action.kind == ScriptActionKind.Focus;
                break;
        }
    }

    private void MoveTo(Vector2 position)
    {
        topLeftPosition = position;
        gliding = false;
    }
}
