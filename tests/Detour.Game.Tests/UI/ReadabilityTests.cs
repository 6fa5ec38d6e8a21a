/*
 * Measures the contrast of text in the booted game, on each registered screen and on the loading
 * screen, shown or not. For each label, Behind lays the panels drawn earlier over a white and then
 * a black scene, and Contrast compares the result with the label's colour through Luminance and
 * Linear. Failures are gathered and reported together, so one run lists each label that falls
 * short.
 */
using System.Numerics;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.Tests.UI;

/// <summary>Every label of the game's screens reads against any scenery: its own panels keep it at 4.5 : 1 or more.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class ReadabilityTests : IDisposable
{
    /// <summary>
    /// The ratio that WCAG asks for text of normal size at level AA.
    /// </summary>
    private const float LEAST_CONTRAST = 4.5f;

    private readonly GameWorld game = new GameWorld().Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_label_keeps_its_contrast_over_a_white_and_a_black_scene()
    {
        var failures = new List<string>();
        foreach (var screen in GameUI.I!.screens.Values.Select(static s => (Component)s).Append(GameUI.I.LoadingScreen!))
        {
            var graphics = new List<Graphic>();
            // The list's order serves as drawing order: Behind treats what comes before a label as
            // lying under it. Inactive objects are included, because most screens are hidden at
            // any one time.
            screen.sceneObject.GetComponentsInChildren(graphics, includeInactive: true);
            for (var i = 0; i < graphics.Count; i++)
            {
                // Blank labels have nothing to read, and a label made only of a sprite tag shows a
                // picture instead of text in the label's colour.
                if (graphics[i] is not TextLabel label || string.IsNullOrWhiteSpace(label.text) || IsSprite(label.text))
                {
                    continue;
                }

                var centre = label.rectTransform.screenRect.center;
                foreach (var scene in new[] { Color.white, Color.black })
                {
                    var behind = Behind(graphics, i, centre, scene);
                    var ratio = Contrast(label.color, behind);
                    if (ratio < LEAST_CONTRAST)
                    {
                        failures.Add($"{screen.name}/{label.name} \"{label.text}\" {ratio:0.0} : 1 over {(scene == Color.white ? "white" : "black")}");
                    }
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static bool IsSprite(string text) => text.StartsWith('<') && text.EndsWith('>');

    /// <summary>The colour behind a label: the scene, then every plain panel drawn before it that covers its centre.</summary>
    private static Color Behind(List<Graphic> graphics, int labelIndex, Vector2 centre, Color scene)
    {
        // Panels are blended from back to front. A black panel with alpha 0.6 turns a white scene
        // into 0.4 grey, against which white text reaches about 5.7 : 1; with alpha 0.5 it would
        // reach only about 4.0 : 1 and fail.
        var colour = scene;
        for (var i = 0; i < labelIndex; i++)
        {
            // An image with a sprite is left out, since its colour at the label's centre depends
            // on the picture and not on the tint alone.
            if (graphics[i] is Image { sprite: null } panel && panel.enabled && ShownWith(panel, graphics[labelIndex]) && panel.rectTransform.screenRect.Contains(centre))
            {
                var a = panel.color.a;
                colour = new Color(Mix(colour.r, panel.color.r, a), Mix(colour.g, panel.color.g, a), Mix(colour.b, panel.color.b, a));
            }
        }

        return colour;
    }

    /// <summary>Whether the panel shows whenever the label does: every switched-off object above it, below the screen, holds the label too.</summary>
    private static bool ShownWith(Component panel, Component label)
    {
        // The climb ends at the screen itself, so a screen that is merely closed does not rule out
        // its own panels.
        for (var n = panel.node; n is not null && n.sceneObject.GetComponent<GameScreen>() is null && n.sceneObject.GetComponent<LoadingScreen>() is null; n = n.parent)
        {
            // A switched-off parent shared with the label is harmless, because both appear
            // together. One that holds only the panel could leave the label without its backing.
            if (!n.sceneObject.activeSelf && !label.node.IsChildOf(n))
            {
                return false;
            }
        }

        return true;
    }

    private static float Mix(float under, float over, float alpha) => (under * (1f - alpha)) + (over * alpha);

    private static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // Taking the larger value first makes the order of the colours irrelevant. The result runs
        // from 1 for equal luminance to 1.05 / 0.05 = 21 for black and white, and the added 0.05
        // prevents a division by zero.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));

    /// <summary>
    /// Undoes the sRGB encoding, since the luminance weights hold for linear light only. Near black
    /// the curve is a straight line.
    /// </summary>
    private static float Linear(float s) => s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
}
