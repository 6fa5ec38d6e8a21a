/*
 * Steps animator state machines frame by frame and checks the current state, the parameters still
 * set and the values that clips wrote to the scene. The constructor builds one small controller in
 * code; NewAnimator puts it on a fresh object, Frames advances the world, and the assertions read
 * the result. A parameter set between frames takes effect when the next frame runs, so a test
 * needs a Frames call before it checks the new state. xUnit makes a new instance per test, so no
 * world or controller carries over. The clip and preset tests use controllers of their own.
 */
using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Must exist before a test makes a SceneObject: objects are created without naming a world,
    /// and this one's RunFrame is what advances them.
    /// </summary>
    private readonly World world = new();
    private readonly AnimatorController controller = new();
    /// <summary>
    /// Parameter ids handed back by the controller; the animator's setters and getters take these
    /// instead of names.
    /// </summary>
    private readonly int show;
    private readonly int hide;
    private readonly int pop;
    private readonly int visible;
    private readonly AnimatorState hidden;
    private readonly AnimatorState shown;
    private readonly AnimatorState appearing;
    private readonly AnimatorState popping;

    /// <summary>
    /// A counter's machine: Hidden —Show→ Appearing (scale 0 → 1 over 0.2 s) —end→ Shown; Hidden —Visible→ Shown
    /// at once; Shown —Hide→ Hidden; from any state Pop → Popping (0.1 s) —end→ Shown.
    /// </summary>
    public AnimatorTests()
    {
        show = controller.AddTrigger("Show");
        hide = controller.AddTrigger("Hide");
        pop = controller.AddTrigger("Pop");
        visible = controller.AddBool("Visible");
        // Curve keys are (time, value) pairs, and a single key gives a constant, so this state
        // holds scale 0. Hidden is also the state an animator starts in when no parameter is set.
        hidden = controller.AddState("Hidden", new AnimationClip().SetScale("", AnimationClip.Linear(new Vector2(0f, 0f))));
        appearing = controller.AddState("Appearing", new AnimationClip().SetScale("", AnimationClip.Linear(new(0f, 0f), new(0.2f, 1f))));
        shown = controller.AddState("Shown", new AnimationClip().SetScale("", AnimationClip.Linear(new Vector2(0f, 1f))));
        popping = controller.AddState("Popping", new AnimationClip().SetScale("", AnimationClip.Linear(new(0f, 1.3f), new(0.1f, 1f))));
        // The order of these two matters. When Show and Visible are both set in Hidden, the
        // earlier transition wins and the counter animates through Appearing; swapped, it would
        // jump straight to Shown.
        controller.AddTransition(hidden, appearing).When(show);
        controller.AddTransition(hidden, shown).When(visible);
        controller.AddTransition(appearing, shown).AtExitTime();
        controller.AddTransition(shown, hidden).When(hide);
        controller.AddAnyStateTransition(popping).When(pop);
        controller.AddTransition(popping, shown).AtExitTime();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The animator enters its first state when a frame runs, so callers can still set parameters
    /// or the update mode after this returns.
    /// </summary>
    private Animator NewAnimator(out SceneObject owner)
    {
        owner = new SceneObject("Counter");
        var animator = owner.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// At the default step the 0.2 s Appearing clip needs four frames after the one that enters it,
    /// because the entering frame samples the clip at time 0.
    /// </summary>
    private void Frames(int count, float delta = 0.05f)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(delta);
        }
    }

    [Fact]
    public void A_trigger_plays_a_clip_whose_end_leads_on_and_the_trigger_is_used_up()
    {
        var animator = NewAnimator(out var owner);
        Frames(1);
        Assert.Same(hidden, animator.currentState);
        Assert.Equal(0f, owner.node.localScale.X);

        animator.SetTrigger(show);
        // One frame takes the transition and uses up the trigger, but does not yet move the new
        // clip forward.
        Frames(1);
        Assert.Same(appearing, animator.currentState);
        Assert.False(animator.IsTriggerSet(show));

        Frames(2);
        Assert.Equal(0.5f, owner.node.localScale.X, 4); // 0.1 s into the 0.2 s clip
        // Clip time goes from 0.1 s to 0.2 s, the clip's end, and the exit-time transition fires
        // in that same frame.
        Frames(2);
        Assert.Same(shown, animator.currentState);
        Assert.Equal(1f, owner.node.localScale.X, 4);
    }

    [Fact]
    public void A_bool_condition_holds_as_long_as_it_is_set_and_a_trigger_waits_until_a_transition_can_use_it()
    {
        var animator = NewAnimator(out _);
        animator.SetBool(visible, true);
        // A single frame both starts the machine and follows Visible out of Hidden, so Hidden is
        // not seen here.
        Frames(1);
        Assert.Same(shown, animator.currentState);

        // Show has no transition out of Shown: it stays set, and fires once Hide has led back to Hidden.
        animator.SetTrigger(show);
        Frames(1);
        Assert.True(animator.IsTriggerSet(show));
        animator.SetTrigger(hide);
        // Show is already waiting, yet the machine rests in Hidden for this frame: a second
        // transition is not chained onto the first.
        Frames(1);
        Assert.Same(hidden, animator.currentState);
        // Visible is still true, so both transitions out of Hidden qualify; Show's was added first
        // and leads to Appearing.
        Frames(1);
        Assert.Same(appearing, animator.currentState);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_do_not_restart_their_own_state()
    {
        var animator = NewAnimator(out var owner);
        animator.SetBool(visible, true);
        Frames(1);
        animator.SetTrigger(pop);
        Frames(1);
        Assert.Same(popping, animator.currentState);
        Assert.Equal(1.3f, owner.node.localScale.X, 4);

        animator.SetTrigger(pop);
        // The second Pop finds Popping already current, so it stays set and the clip runs on: 0.05
        // s into 0.1 s gives 1.3 - 0.3 / 2 = 1.15. A restart would show 1.3 again.
        Frames(1);
        Assert.Same(popping, animator.currentState);
        Assert.True(animator.IsTriggerSet(pop));
        Assert.Equal(1.15f, owner.node.localScale.X, 4);
    }

    /// <summary>
    /// The first frame reaches Appearing in both modes, since transitions on triggers need no time
    /// to pass. The second adds 0.05 s only in unscaled time, and 0.05 / 0.2 gives scale 0.25.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void At_time_scale_zero_only_an_unscaled_animator_moves_on(AnimatorUpdateMode mode, bool moves)
    {
        var animator = NewAnimator(out var owner);
        animator.updateMode = mode;
        world.time.timeScale = 0f;
        animator.SetTrigger(show);
        Frames(2);

        Assert.Same(appearing, animator.currentState);
        Assert.Equal(moves ? 0.25f : 0f, owner.node.localScale.X, 4);
    }

    [Fact]
    public void Switching_off_forgets_state_and_parameters_unless_asked_to_keep_them()
    {
        var animator = NewAnimator(out var owner);
        animator.SetBool(visible, true);
        Frames(1);

        owner.SetActive(false);
        owner.SetActive(true);
        // No frame has run since the object came back, so there is no current state yet. The next
        // frame starts again in Hidden because Visible was cleared too.
        Assert.Null(animator.currentState);
        Assert.False(animator.GetBool(visible));
        Frames(1);
        Assert.Same(hidden, animator.currentState);

        animator.keepStateOnDisable = true;
        animator.SetBool(visible, true);
        Frames(1);
        // Here the component is switched rather than its object, and the state is read back
        // without a frame in between, so it was kept and not re-entered.
        animator.enabled = false;
        animator.enabled = true;
        Assert.Same(shown, animator.currentState);
        Assert.True(animator.GetBool(visible));
    }

    /// <summary>
    /// Paths name children from the animator's object downwards. Position lands in the rectangle's
    /// anchoredPosition, alpha in the canvas group on Panel, and the green channel in the image's
    /// color.
    /// </summary>
    [Fact]
    public void Clips_drive_a_child_position_and_alpha_through_its_rectangle_and_canvas_group()
    {
        var clip = new AnimationClip()
            .SetPosition("Panel/Finger", AnimationClip.Linear(new(0f, 0f), new(1f, 100f)), AnimationClip.Linear(new Vector2(0f, 50f)))
            .SetCurve("Panel", AnimatedProperty.Alpha, AnimationClip.Linear(new(0f, 0f), new(1f, 1f)))
            .SetCurve("Panel/Finger", AnimatedProperty.ColorG, AnimationClip.Linear(new Vector2(0f, 0.5f)));
        var slide = new AnimatorController();
        slide.AddState("Slide", clip);
        var owner = new SceneObject("Tutorial");
        var panel = new SceneObject("Panel", owner.node);
        var group = panel.AddComponent<CanvasGroup>();
        var finger = new SceneObject("Finger", panel.node);
        var rect = finger.AddComponent<RectTransform>();
        var image = finger.AddComponent<Image>();
        owner.AddComponent<Animator>().controller = slide;

        // A zero-length frame enters the state at clip time 0, so the two frames of 0.25 s that
        // follow end exactly at 0.5 s, halfway along the one-second curves.
        Frames(1, 0f);
        Frames(2, 0.25f);

        Assert.Equal(new Vector2(50f, 50f), rect.anchoredPosition);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(0.5f, image.color.g, 4);
    }

    [Fact]
    public void An_unknown_parameter_is_logged_and_ignored()
    {
        var animator = NewAnimator(out _);
        using var log = new LogCapture();

        animator.SetTrigger(AnimatorIds.StringToHash("Nope"));
        // Show is a trigger, so setting it as a bool counts as unknown: it logs the second warning
        // and leaves the trigger unset.
        animator.SetBool(show, true);

        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.False(animator.IsTriggerSet(show));
    }

    /// <summary>
    /// The locals hide the fields of the same names: the preset has its own controller, and its
    /// parameters are reached by hashing their names.
    /// </summary>
    [Fact]
    public void The_show_hide_pop_preset_animates_on_triggers_and_restores_silently_on_its_bool()
    {
        var owner = new SceneObject("Counter");
        var animator = owner.AddComponent<Animator>();
        animator.controller = AnimatorPresets.ShowHidePop();
        var show = AnimatorIds.StringToHash("Show");
        var hide = AnimatorIds.StringToHash("Hide");
        var pop = AnimatorIds.StringToHash("Pop");
        var visible = AnimatorIds.StringToHash("Visible");

        animator.SetBool(visible, true); // shown without animation
        Frames(1);
        Assert.True(animator.IsInState("Visible"));
        Assert.Equal(1f, owner.node.localScale.X);

        animator.SetTrigger(pop);
        // The first frame enters Popping and the second moves 0.05 s into it, where the scale is
        // above 1. Five more frames outlast the clip.
        Frames(2);
        Assert.True(animator.IsInState("Popping"));
        Assert.True(owner.node.localScale.X > 1f);
        Frames(5);
        Assert.True(animator.IsInState("Visible"));

        animator.SetTrigger(hide);
        // Trigger and bool change together so that they agree on the hidden state once the
        // animation has ended.
        animator.SetBool(visible, false);
        Frames(6);
        Assert.True(animator.IsInState("Hidden"));
        Assert.Equal(0f, owner.node.localScale.X);

        animator.SetTrigger(pop); // used up while hidden
        Frames(1);
        Assert.False(animator.IsTriggerSet(pop));
        animator.SetTrigger(show);
        animator.SetBool(visible, true);
        // With both set, the trigger wins over the bool: Showing is entered instead of a jump to
        // Visible.
        Frames(1);
        Assert.True(animator.IsInState("Showing"));
    }

    /// <summary>
    /// Visible stays false throughout. With followVisible off, that false bool does not pull the
    /// machine back out of its shown state after the eight frames, 0.4 s in total.
    /// </summary>
    [Fact]
    public void Without_following_its_bool_the_preset_stays_shown_on_the_show_trigger_alone()
    {
        var owner = new SceneObject("Finger");
        var animator = owner.AddComponent<Animator>();
        animator.controller = AnimatorPresets.ShowHidePop(followVisible: false);

        animator.SetTrigger(AnimatorIds.StringToHash("Show"));
        Frames(8);

        Assert.True(animator.IsInState("Visible"));
        Assert.Equal(1f, owner.node.localScale.X);
    }
}
