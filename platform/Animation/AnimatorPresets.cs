using System.Numerics;

namespace Detour.Platform.Animation;

/// <summary>
/// Ready-made state machines for interface elements. <see cref="ShowHidePop"/> is the machine of anything that
/// appears, disappears and bounces: the triggers "Show", "Hide" and "Pop" play those animations, and the bool
/// "Visible" restores either state at once without playing anything (for an element switched on again); an
/// element driven by the triggers alone leaves that out.
/// </summary>
public static class AnimatorPresets
{
    public const float SHOW_TIME = 0.25f;
    public const float HIDE_TIME = 0.2f;
    public const float POP_TIME = 0.2f;

    /// <summary>
    /// States "Hidden" (the default: scale and alpha 0), "Showing", "Visible", "Hiding" and "Popping", animating
    /// the scale and alpha of the object at <paramref name="path"/> below the animator ("" for its own). With
    /// <paramref name="followVisible"/> false the bool moves nothing, so that an element that never sets it stays shown.
    /// </summary>
    public static AnimatorController ShowHidePop(string path = "", bool followVisible = true)
    {
        var controller = new AnimatorController();
        var show = controller.AddTrigger("Show");
        var hide = controller.AddTrigger("Hide");
        var pop = controller.AddTrigger("Pop");
        var visible = controller.AddBool("Visible");
        var hidden = controller.AddState("Hidden", Clip(path, [new(0f, 0f)], [new(0f, 0f)]));
        var showing = controller.AddState("Showing", Clip(path, [new(0f, 0f), new(SHOW_TIME * 0.7f, 1.1f), new(SHOW_TIME, 1f)], [new(0f, 0f), new(SHOW_TIME * 0.6f, 1f)]));
        var shown = controller.AddState("Visible", Clip(path, [new(0f, 1f)], [new(0f, 1f)]));
        var hiding = controller.AddState("Hiding", Clip(path, [new(0f, 1f), new(HIDE_TIME, 0f)], [new(0f, 1f), new(HIDE_TIME, 0f)]));
        var popping = controller.AddState("Popping", Clip(path, [new(0f, 1f), new(POP_TIME * 0.4f, 1.25f), new(POP_TIME, 1f)], [new(0f, 1f)]));

        // Order matters: an animated show or hide goes before the silent restore that its bool also allows.
        controller.AddTransition(hidden, showing).When(show);
        if (followVisible)
        {
            controller.AddTransition(hidden, shown).When(visible);
        }

        controller.AddTransition(hidden, hidden).When(pop); // a pop while hidden is used up, not kept for later
        controller.AddTransition(showing, shown).AtExitTime();
        controller.AddTransition(shown, hiding).When(hide);
        if (followVisible)
        {
            controller.AddTransition(shown, hidden).When(visible, ConditionMode.IfNot);
        }

        controller.AddTransition(shown, popping).When(pop);
        controller.AddTransition(popping, shown).AtExitTime();
        controller.AddTransition(hiding, hidden).AtExitTime();
        return controller;
    }

    private static AnimationClip Clip(string path, Vector2[] scale, Vector2[] alpha) =>
        new AnimationClip().SetScale(path, AnimationClip.Linear(scale)).SetCurve(path, AnimatedProperty.Alpha, AnimationClip.Linear(alpha));
}
