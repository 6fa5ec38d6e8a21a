/*
 * Builds a panel of buttons with rich-text labels, a slider and a trigger-driven scale animation,
 * then measures allocations over thirty frames of pointer movement. Each pointer step runs a whole
 * world frame, so input, layout, animation and drawing are measured together. The final draw count
 * guards against a zero reached by drawing nothing.
 */
using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class UIAllocationTests
{
    [Fact]
    public void A_settled_interface_lays_out_routes_the_pointer_draws_and_animates_without_allocating()
    {
        // Half the reference size each way, so canvas units and pixels differ here.
        using var bed = new UITestBed(540, 960);
        var panel = bed.Element("Panel", Vector2.Zero, new(800f, 1200f));
        panel.sceneObject.AddComponent<Image>().cornerRadius = 40f;
        panel.sceneObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var list = panel.sceneObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10f;
        for (var i = 0; i < 5; i++)
        {
            var button = bed.Button("Button" + i, new Vector2(540f, 960f), new(300f, 120f), panel.node);
            var label = bed.Element("Label", Vector2.Zero, new(300f, 120f), button.node).sceneObject.AddComponent<TextLabel>();
            label.text = "<size=120%>Row</size> <color=red>" + i + "</color>";
        }

        var slider = bed.Element("Slider", new(0f, -700f), new(600f, 60f)).sceneObject.AddComponent<Slider>();
        slider.sceneObject.AddComponent<Image>();
        var controller = new AnimatorController();
        var pop = controller.AddTrigger("Pop");
        var idle = controller.AddState("Idle");
        // The 0.1 s clip lasts six frames at 1/60 s, so it can finish before the next trigger, ten
        // frames later.
        var popping = controller.AddState("Popping", new AnimationClip().SetScale("", AnimationClip.Linear(new(0f, 1.2f), new(0.1f, 1f))));
        controller.AddAnyStateTransition(popping).When(pop);
        controller.AddTransition(popping, idle).AtExitTime();
        var animator = panel.sceneObject.AddComponent<Animator>();
        animator.controller = controller;

        void Play()
        {
            for (var f = 0; f < 30; f++)
            {
                if (f % 10 == 0)
                {
                    animator.SetTrigger(pop);
                }

                // Released on every third frame, so presses keep starting and ending while x moves
                // from 270 to 299.
                bed.Pointer(new Vector2(270f + f, 480f), held: f % 3 != 0);
            }
        }

        Assert.Equal(0, AllocationProbe.Steady(Play));
        Assert.Equal(15, bed.ui.drawList.count); // the rounded panel, five buttons and the slider
    }
}
