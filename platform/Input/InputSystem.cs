using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Input;

/// <summary>
/// Turns the raw state of an <see cref="IInputSource"/> into this frame's input, first in every frame: the
/// primary pointer as one touch (finger 0), key and mouse-button edges, the pointer position. Losing the
/// focus cancels the touch and releases every key; a cancelled touch does not come back until the pointer
/// has been released.
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    private readonly RawInput raw = new();
    private readonly bool[] keysHeld = new bool[RawInput.keyCount];
    private readonly bool[] keysHeldBefore = new bool[RawInput.keyCount];
    private IInputSource inputSource;
    private Touch touch;
    private bool touchListed;
    private bool touchDown;
    private bool waitForRelease;
    private bool buttonHeld;
    private bool buttonHeldBefore;
    private readonly bool[] otherHeld = new bool[2];
    private readonly bool[] otherHeldBefore = new bool[2];

    public InputSystem(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        inputSource = source;
    }

    /// <summary>Where the input comes from; may be swapped between frames.</summary>
    public IInputSource source
    {
        get => inputSource;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            inputSource = value;
        }
    }

    /// <summary>Touches of this frame: 0 or 1 (an ended or cancelled touch is listed in its last frame).</summary>
    public int touchCount => touchListed ? 1 : 0;

    /// <summary>The pointer position in screen pixels, origin at the bottom-left.</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>Wheel steps of this frame, positive away from the user; 0 without the focus.</summary>
    public float scrollDelta { get; private set; }

    /// <summary>The window had the focus when this frame began.</summary>
    public bool focused => raw.focused;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches this frame.");
        }

        return touch;
    }

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => keysHeld[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => keysHeld[(int)key] && !keysHeldBefore[(int)key];

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key) => !keysHeld[(int)key] && keysHeldBefore[(int)key];

    /// <summary>The mouse button is held: 0 is the primary button, which is also the touch; 1 the right, 2 the middle one.</summary>
    public bool GetMouseButton(int button) => IsPrimary(button) ? buttonHeld : Other(button, otherHeld);

    public bool GetMouseButtonDown(int button) => IsPrimary(button) ? buttonHeld && !buttonHeldBefore : Other(button, otherHeld) && !Other(button, otherHeldBefore);

    public bool GetMouseButtonUp(int button) => IsPrimary(button) ? !buttonHeld && buttonHeldBefore : !Other(button, otherHeld) && Other(button, otherHeldBefore);

    /// <summary>Buttons 1 and 2; any other button is never held.</summary>
    private static bool Other(int button, bool[] held) => button is 1 or 2 && held[button - 1];

    public void BeginFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        inputSource.Poll(world.time.frameCount, raw);
        Advance(world.time.unscaledDeltaTime);
    }

    private static bool IsPrimary(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        return button == 0;
    }

    /// <summary>Derives this frame's input from <see cref="raw"/>; <paramref name="deltaTime"/> is the frame's real length.</summary>
    private void Advance(float deltaTime)
    {
        Array.Copy(keysHeld, keysHeldBefore, keysHeld.Length);
        for (var i = 0; i < keysHeld.Length; i++)
        {
            keysHeld[i] = raw.focused && raw.IsKeyHeld((Key)i);
        }

        if (!raw.pointerDown)
        {
            waitForRelease = false;
        }

        var position = raw.pointerPosition;
        mousePosition = position;
        buttonHeldBefore = buttonHeld;
        buttonHeld = raw.focused && raw.pointerDown && !waitForRelease;
        otherHeld.CopyTo(otherHeldBefore, 0);
        otherHeld[0] = raw.focused && raw.rightDown;
        otherHeld[1] = raw.focused && raw.middleDown;
        scrollDelta = raw.focused ? raw.scroll : 0f;
        AdvanceTouch(position, deltaTime);
    }

    private void AdvanceTouch(Vector2 position, float deltaTime)
    {
        if (touchDown)
        {
            var delta = position - touch.position;
            TouchPhase phase;
            if (!raw.focused)
            {
                // Without the focus the pointer position is not ours; the touch stops where it was last seen.
                phase = TouchPhase.Canceled;
                position = touch.position;
                delta = Vector2.Zero;
                waitForRelease = raw.pointerDown;
            }
            else if (!raw.pointerDown)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            touch = new Touch(0, position, delta, phase, deltaTime);
            touchDown = phase is TouchPhase.Moved or TouchPhase.Stationary;
            touchListed = true;
        }
        else if (buttonHeld)
        {
            touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began, 0f);
            touchDown = true;
            touchListed = true;
        }
        else
        {
            touchListed = false;
        }
    }
}
