/*
 * Builds the development panel as a node tree in code and wires it to one DebugPanel object.
 * BuildDebugPanel creates that object first, because the readouts are stored in it and the button
 * handlers are bound to it, and attaches it to the holder only at the end. The readouts hang
 * beside the command panel under the same holder, so switching the panel's object off leaves them
 * in place.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The development panel: its overlay readouts and, behind the T key or a DEBUG button, the commands.</summary>
public static partial class GameInterface
{
    private static DebugPanel BuildDebugPanel(SceneObject root)
    {
        var holder = UIBuilder.Stretch(root.node, "Debug Panel").sceneObject;
        var debug = new DebugPanel
        {
            fpsText = Readout(holder, "FPS", new Vector2(-30f, -230f)),
            timerText = Readout(holder, "Timer", new Vector2(-30f, -300f)),
            infoText = Readout(holder, "Info", new Vector2(-30f, -370f)),
        };

        var panel = UIBuilder.Stretch(holder.node, "Panel");
        UIBuilder.Panel(panel, InterfaceKit.shade);
        var card = UIBuilder.Place(panel.node, "Card", centre, Vector2.Zero, new Vector2(980f, 1500f));
        UIBuilder.Panel(card, InterfaceKit.panel, 48f);
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", top, new Vector2(0f, -40f), new Vector2(900f, 110f)), "DEBUG", 80f, InterfaceKit.warm);
        debug.gameVersionText = UIBuilder.Label(UIBuilder.Place(card.node, "Version", top, new Vector2(0f, -150f), new Vector2(900f, 60f)), "", 38f, InterfaceKit.softInk);
        debug.remoteVersionText = UIBuilder.Label(UIBuilder.Place(card.node, "Remote Version", top, new Vector2(0f, -205f), new Vector2(900f, 60f)), "", 38f, InterfaceKit.softInk);

        (string caption, Action command)[] commands =
        [
            ("Restart (R)", debug.RestartLevel),
            ("Finish (Q)", debug.FinishLevel),
            ("Next level (S)", debug.NextLevel),
            ("Prev level (A)", debug.PreviousLevel),
            ("Next world", debug.NextEnvironment),
            ("Prev world", debug.PreviousEnvironment),
            ("Fast (F)", debug.ToggleFastForward),
            ("Add money", debug.AddGems),
            ("Coin flight", debug.PlayCoinFlight),
            ("FPS", debug.ToggleFPS),
            ("Timer", debug.ToggleTimer),
            ("Info", debug.ToggleInfo),
            ("Hide UI", debug.ToggleUI),
            ("Audio", debug.OpenAudioDebugPanel),
            ("Reset all", debug.ResetAll),
        ];
        for (var i = 0; i < commands.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            // The grid fills left to right, then down: index 3 gives column 1, row 1 and so (225,
            // 290), while the last command, index 14, gives column 0, row 7 and so (-225, -490). A
            // ninth row would land at -620, closer to the Close button at the card's bottom.
            var at = new Vector2(column == 0 ? -225f : 225f, 420f - (row * 130f));
            // The colour is chosen by comparing the caption, so renaming "Reset all" in the table
            // alone would give that button the calm colour of the others.
            var colour = commands[i].caption == "Reset all" ? InterfaceKit.alarm : InterfaceKit.calm;
            InterfaceKit.Button(card.sceneObject, commands[i].caption, commands[i].caption, colour, centre, at, new Vector2(420f, 115f), commands[i].command, 44f);
        }

        InterfaceKit.Button(card.sceneObject, "Close", "CLOSE (T)", InterfaceKit.quiet, bottom, new Vector2(0f, 50f), new Vector2(520f, 130f), debug.TogglePanel, 56f);
        debug.panel = panel.sceneObject;
        // Attached last, once the text and panel fields are filled, so that code run on attachment
        // finds them set.
        holder.AddComponent(debug);
        return debug;
    }

    /// <summary>A small readout at the right edge that ignores the pointer.</summary>
    private static TextLabel Readout(SceneObject holder, string name, Vector2 position) =>
        UIBuilder.Label(UIBuilder.Place(holder.node, name, topRight, position, new Vector2(460f, 60f)), "", 40f, InterfaceKit.warm, TextAlignment.Right);
}
