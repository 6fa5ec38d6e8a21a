/*
 * Tests how the input system turns raw per-frame device state into what the static input facade
 * reports: touches with phases, and held, down and up flags for buttons and keys. Each test lists
 * raw states, feeds them through a SequenceSource into a fresh world, runs one frame per state and
 * reads the facade after that frame. Down, up and phase depend on the frame before, so the order
 * of the rows matters. The facade is used through an alias because Input also names a namespace
 * here.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Input;
using InputFacade = Detour.Platform.Input.Input;

namespace Detour.Platform.Tests.Input;

public class InputSystemTests
{
    /// <summary>A source that reports one scripted raw state per frame.</summary>
    private sealed class SequenceSource(IReadOnlyList<Action<RawInput>> frames) : IInputSource
    {
        public void Poll(int frame, RawInput state)
        {
            // Past the end of the list the state is left untouched, so the last raw values stay in
            // force.
            if (frame < frames.Count)
            {
                frames[frame](state);
            }
        }
    }

    /// <summary>
    /// Returns an action that overwrites the pointer and focus fields when the source is polled;
    /// other fields keep their values from earlier frames.
    /// </summary>
    private static Action<RawInput> Pointer(bool down, float x = 0f, float y = 0f, bool focused = true) => s =>
    {
        s.pointerDown = down;
        s.pointerPosition = new Vector2(x, y);
        s.focused = focused;
    };

    /// <summary>
    /// Sets key R alone, which lets a test use another key to check that nothing leaks over.
    /// </summary>
    private static Action<RawInput> KeyState(bool held, bool focused = true) => s =>
    {
        s.SetKey(Key.R, held);
        s.focused = focused;
    };

    /// <summary>
    /// The caller owns the world and must dispose it. Since the facade is static, the tests read it
    /// without passing the world.
    /// </summary>
    private static World WorldWith(IInputSource source)
    {
        var world = new World();
        world.AddSystem(new InputSystem(source));
        return world;
    }

    /// <summary>
    /// Walks one pointer through press, rest, move and release, then through a press cut off by
    /// losing focus. The release frame still has a touch, moved to the release point: from (14, 17)
    /// to (15, 17) gives a delta of (1, 0). The cancelled touch keeps its last focused position,
    /// (30, 40), and ignores the raw (99, 99).
    /// </summary>
    [Fact]
    public void Pointer_becomes_one_touch_through_its_phases_and_focus_loss_cancels_it()
    {
        // raw state per frame -> expected touch (null = no touch), position, delta, button held/down/up
        var rows = new (Action<RawInput> raw, TouchPhase? phase, Vector2 position, Vector2 delta, bool held, bool down, bool up)[]
        {
            (Pointer(false, 5, 5), null, default, default, false, false, false),
            (Pointer(true, 10, 20), TouchPhase.Began, new(10, 20), Vector2.Zero, true, true, false),
            (Pointer(true, 10, 20), TouchPhase.Stationary, new(10, 20), Vector2.Zero, true, false, false),
            (Pointer(true, 14, 17), TouchPhase.Moved, new(14, 17), new(4, -3), true, false, false),
            (Pointer(false, 15, 17), TouchPhase.Ended, new(15, 17), new(1, 0), false, false, true),
            (Pointer(false, 15, 17), null, default, default, false, false, false),
            (Pointer(true, 30, 40), TouchPhase.Began, new(30, 40), Vector2.Zero, true, true, false),
            (Pointer(true, 99, 99, focused: false), TouchPhase.Canceled, new(30, 40), Vector2.Zero, false, false, true),
            (Pointer(false, 99, 99, focused: false), null, default, default, false, false, false),
            (Pointer(true, 50, 60), TouchPhase.Began, new(50, 60), Vector2.Zero, true, true, false),
        };

        using var world = WorldWith(new SequenceSource([.. rows.Select(r => r.raw)]));
        for (var frame = 0; frame < rows.Length; frame++)
        {
            world.RunFrame(1f / 60f);
            var row = rows[frame];
            // A null phase means no touch at all, so the count tells a finished touch from one
            // that is still ending.
            Assert.Equal(row.phase is null ? 0 : 1, InputFacade.touchCount);
            if (row.phase is { } phase)
            {
                var touch = InputFacade.GetTouch(0);
                Assert.Equal((0, phase, row.position, row.delta), (touch.fingerId, touch.phase, touch.position, touch.deltaPosition));
            }

            // Button 0 follows the touch: down only on Began, and up on both Ended and Canceled,
            // so code that waits for the release also sees a lost focus.
            Assert.Equal((row.held, row.down, row.up), (InputFacade.GetMouseButton(0), InputFacade.GetMouseButtonDown(0), InputFacade.GetMouseButtonUp(0)));
        }
    }

    /// <summary>
    /// In the last row the raw buttons are down and the wheel has moved, yet without focus all of
    /// them read as idle, even the right button that was pressed on that same frame.
    /// </summary>
    [Fact]
    public void Right_and_middle_buttons_and_the_wheel_are_no_touch_and_stop_without_the_focus()
    {
        Action<RawInput> Buttons(bool right, bool middle, float scroll, bool focused = true) => s =>
        {
            (s.rightDown, s.middleDown, s.scroll, s.focused) = (right, middle, scroll, focused);
        };

        // raw state per frame -> right held/down/up, middle held, wheel
        var rows = new (Action<RawInput> raw, bool right, bool rightDown, bool rightUp, bool middle, float wheel)[]
        {
            (Buttons(true, false, 0f), true, true, false, false, 0f),
            (Buttons(true, true, 1.5f), true, false, false, true, 1.5f),
            (Buttons(false, true, 0f), false, false, true, true, 0f),
            (Buttons(true, true, -1f, focused: false), false, false, false, false, 0f),
        };

        using var world = WorldWith(new SequenceSource([.. rows.Select(r => r.raw)]));
        foreach (var row in rows)
        {
            world.RunFrame(1f / 60f);

            Assert.Equal(0, InputFacade.touchCount);
            Assert.False(InputFacade.GetMouseButton(0));
            Assert.Equal(
                (row.right, row.rightDown, row.rightUp, row.middle, row.wheel),
                (InputFacade.GetMouseButton(1), InputFacade.GetMouseButtonDown(1), InputFacade.GetMouseButtonUp(1), InputFacade.GetMouseButton(2), InputFacade.mouseScrollDelta));
            // An index past the left, right and middle buttons reads as not held and does not
            // throw.
            Assert.False(InputFacade.GetMouseButton(3));
        }
    }

    /// <summary>
    /// Focus returns on the third frame with the button still held. Starting a touch there would
    /// turn the rest of the old press into a new one, so frames 2 and 3 stay empty, the release
    /// comes on frame 4 and the next Began on frame 5.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_waits_for_a_release_before_the_next_press()
    {
        using var world = WorldWith(new SequenceSource(
        [
            Pointer(true, 1, 1),
            Pointer(true, 1, 1, focused: false),
            Pointer(true, 2, 2),
            Pointer(true, 3, 3),
            Pointer(false, 3, 3),
            Pointer(true, 4, 4),
        ]));

        var phases = new List<TouchPhase?>();
        for (var frame = 0; frame < 6; frame++)
        {
            world.RunFrame(1f / 60f);
            // Reads the phase only when a touch exists, because GetTouch throws for an index
            // outside the count.
            phases.Add(InputFacade.touchCount == 1 ? InputFacade.GetTouch(0).phase : null);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Canceled, null, null, null, TouchPhase.Began], phases);
    }

    /// <summary>
    /// The second press is ended by focus loss while the raw key stays held: the key reads up once
    /// and no longer held, exactly as for a real release.
    /// </summary>
    [Fact]
    public void Key_is_down_for_one_frame_held_while_pressed_and_up_once_also_when_focus_goes()
    {
        using var world = WorldWith(new SequenceSource(
        [
            KeyState(false),
            KeyState(true),
            KeyState(true),
            KeyState(false),
            KeyState(true),
            KeyState(true, focused: false),
        ]));

        var seen = new List<(bool held, bool down, bool up)>();
        for (var frame = 0; frame < 6; frame++)
        {
            world.RunFrame(1f / 60f);
            seen.Add((InputFacade.GetKey(Key.R), InputFacade.GetKeyDown(Key.R), InputFacade.GetKeyUp(Key.R)));
            // Key T is never set, so it must stay idle while R changes.
            Assert.False(InputFacade.GetKey(Key.T));
        }

        Assert.Equal(
            [(false, false, false), (true, true, false), (true, false, false), (false, false, true), (true, true, false), (false, false, true)],
            seen);
    }

    /// <summary>
    /// Polling properties fall back to zero or false, so callers need no check for an input system;
    /// asking for a touch by index still throws, as the count is 0.
    /// </summary>
    [Fact]
    public void Without_an_input_system_the_facade_reports_no_input()
    {
        using var world = new World();
        world.RunFrame(1f / 60f);

        Assert.Equal(0, InputFacade.touchCount);
        Assert.False(InputFacade.GetKey(Key.A));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFacade.GetTouch(0));
    }
}
