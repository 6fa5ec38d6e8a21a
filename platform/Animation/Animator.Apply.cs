/*
 * Puts the current state's clip onto the objects it animates, as the last act of both Step and
 * Play, once the state and its time are settled. Apply maps stateTime to a time within the clip,
 * then for each curve has Target find the node and Write set a single component there. Nodes found
 * by path stay cached until Rebind clears them.
 */
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Platform.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<string, Node?> targets = [];

    /// <summary>Writes the current state's clip, at its time, to the objects it drives.</summary>
    private void Apply()
    {
        var clip = state?.clip;
        if (clip is null)
        {
            return;
        }

        var length = clip.length;
        var t = stateTime;
        // With length 2 and stateTime 5, a looping clip is sampled at 1 and another at 2.
        // stateTime itself is left alone, so normalizedTime can pass 1. A looping clip of length 0
        // skips the remainder, which would give NaN, and is held at 0 below.
        if (clip.loop && length > 0f)
        {
            t %= length;
        }
        else if (t > length)
        {
            t = length;
        }

        var curves = clip.curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var target = Target(c.path);
            if (target is not null)
            {
                Write(target, c.property, c.curve.Evaluate(t));
            }
        }
    }

    /// <summary>The node at a path of child names below this object ("" is this object); cached per path.</summary>
    private Node? Target(string path)
    {
        if (path.Length == 0)
        {
            return node;
        }

        // A cached null counts as a hit, so a path that failed is not searched again until Rebind,
        // even if a matching child is added later. A destroyed node is looked up afresh.
        if (targets.TryGetValue(path, out var found) && (found is null || !found.sceneObject.isDestroyed))
        {
            return found;
        }

        Node? n = node;
        foreach (var part in path.Split('/'))
        {
            // Once a part is missing, n stays null through the remaining parts.
            n = n?.Find(part);
        }

        targets[path] = n;
        return n;
    }

    private static void Write(Node target, AnimatedProperty property, float v)
    {
        var so = target.sceneObject;
        switch (property)
        {
            case AnimatedProperty.ScaleX:
            case AnimatedProperty.ScaleY:
            case AnimatedProperty.ScaleZ:
                var s = target.localScale;
                target.localScale = property == AnimatedProperty.ScaleX ? s with { X = v } : property == AnimatedProperty.ScaleY ? s with { Y = v } : s with { Z = v };
                break;
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
                // Only x and y use the anchored position; PositionZ writes the local position on
                // interface elements too.
                if (so.GetComponent<RectTransform>() is { } rect)
                {
                    var a = rect.anchoredPosition;
                    rect.anchoredPosition = property == AnimatedProperty.PositionX ? a with { X = v } : a with { Y = v };
                }
                else
                {
                    var p = target.localPosition;
                    target.localPosition = property == AnimatedProperty.PositionX ? p with { X = v } : p with { Y = v };
                }

                break;
            case AnimatedProperty.PositionZ:
                target.localPosition = target.localPosition with { Z = v };
                break;
            case AnimatedProperty.Alpha:
                if (so.GetComponent<CanvasGroup>() is { } group)
                {
                    group.alpha = v;
                }
                else if (so.GetComponent<Graphic>() is { } alphaGraphic)
                {
                    alphaGraphic.color = alphaGraphic.color with { a = v };
                }

                break;
            // The colour channels, ColorA included, go to the graphic even where a canvas group
            // would take Alpha.
            default:
                if (so.GetComponent<Graphic>() is { } graphic)
                {
                    var c = graphic.color;
                    graphic.color = property switch
                    {
                        AnimatedProperty.ColorR => c with { r = v },
                        AnimatedProperty.ColorG => c with { g = v },
                        AnimatedProperty.ColorB => c with { b = v },
                        _ => c with { a = v },
                    };
                }

                break;
        }
    }
}
