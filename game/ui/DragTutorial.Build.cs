using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class DragTutorial
{
    private static readonly Color tip = new(1f, 1f, 1f, 0.95f);
    private static readonly Color tipRim = new(0.55f, 0.6f, 0.7f);
    private static readonly Color halo = new(1f, 1f, 1f, 0.35f);
    private static readonly Sprite tipSprite = UIBuilder.Disc("Fingertip", 128, tip, tipRim, 0.12f);
    private static readonly Sprite haloSprite = UIBuilder.Disc("Halo", 128, halo, halo, 0f);

    /// <summary>
    /// The hint over <paramref name="parent"/> (the gameplay screen): a fingertip with a halo that slides from a
    /// device towards the road (until aimed at the level's device, from low on the right to the middle). It lets
    /// the pointer through.
    /// </summary>
    public static DragTutorial Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuilder.Stretch(parent, "Drag Tutorial");
        var centre = new Vector2(0.5f, 0.5f);
        var start = UIBuilder.Place(root.node, "Start", centre, new Vector2(330f, -520f), new Vector2(10f, 10f));
        var end = UIBuilder.Place(root.node, "Drag Point", centre, new Vector2(0f, -160f), new Vector2(10f, 10f));
        var finger = UIBuilder.Place(root.node, "Finger", centre, start.anchoredPosition, new Vector2(150f, 150f));
        var group = finger.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        // Hidden from the first frame, before the animator has applied its first state.
        group.alpha = 0f;
        finger.node.localScale = Vector3.Zero;
        var haloImage = UIBuilder.Stretch(finger.node, "Halo", -50f, -50f, -50f, -50f).sceneObject.AddComponent<Image>();
        haloImage.sprite = haloSprite;
        var tipImage = UIBuilder.Stretch(finger.node, "Tip").sceneObject.AddComponent<Image>();
        tipImage.sprite = tipSprite;
        var animator = finger.sceneObject.AddComponent<Animator>();
        animator.controller = AnimatorPresets.ShowHidePop(followVisible: false);
        var tutorial = root.sceneObject.AddComponent<DragTutorial>();
        tutorial.startPos = start;
        tutorial.dragPoint = end;
        tutorial.fingerTransform = finger;
        tutorial.animator = animator;
        return tutorial;
    }
}
