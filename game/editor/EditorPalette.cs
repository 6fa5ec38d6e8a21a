/*
 * Builds the editor's on-screen controls and refreshes them from the document under edit. The
 * static builder lays out the buttons, whose handlers act on the view, the session or the two
 * callbacks it is given, and hands the labels and tool backgrounds to the component. Each update
 * then polls the view, the session and the document's revision and compares them with the values
 * last shown. A new revision is first checked for problems and shown; only a later update passes
 * it to the solver, whose verdict is polled in the same way.
 */
using System.Globalization;
using System.Numerics;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.Editor;

/// <summary>
/// The editor's tool palette and status lines, built with the game's interface kit: a column of tools on the
/// left (the one in use lit), Undo, Redo, Play and Save on the right, the puzzle's name and state on top and
/// the last message at the bottom. Texts change only when what they show changes.
/// </summary>
public sealed class EditorPalette : Component
{
    public EditorView? view;
    public Image[] toolBackgrounds = [];
    public TextLabel? title;
    public TextLabel? status;

    private readonly PuzzleCheck check = new();
    private string shownVerdict = "";
    /// <summary>
    /// Last revision considered for the solver. It starts at -1, which no document revision equals,
    /// so the first puzzle is considered too.
    /// </summary>
    private int checkedRevision = -1;
    private int shownTool = -1;
    private string shownName = "";
    private bool shownNaming;
    private int shownRevision = -1;
    private string shownMessage = "";
    /// <summary>
    /// Result of the last problem check, empty when it found none; it decides both the solver
    /// request and the status text.
    /// </summary>
    private string problem = "";

    /// <summary>Builds the palette under a canvas of its own.</summary>
    public static EditorPalette Build(EditorView view, Action play, Action save)
    {
        var root = new SceneObject("Editor Interface");
        root.AddComponent<Canvas>();
        var palette = root.AddComponent(new EditorPalette { view = view });
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var backgrounds = new Image[EditorTool.all.Length];
        for (var i = 0; i < backgrounds.Length; i++)
        {
            // A for loop has one variable for all its passes, so the handler needs its own copy;
            // capturing i would make every button select the index after the last tool.
            var index = i;
            var button = InterfaceKit.Button(root, "Tool " + EditorTool.all[i].caption, EditorTool.all[i].caption, InterfaceKit.quiet, topLeft, new Vector2(130f, -260f - (i * 105f)), new Vector2(220f, 90f), () => view.toolIndex = index, 40f);
            backgrounds[i] = (Image)button.targetGraphic!;
        }

        palette.toolBackgrounds = backgrounds;
        // Captions and calls pair up by position, and index 2 (Play) gets the go colour, so a
        // reordering must change all three together.
        string[] actions = ["Undo", "Redo", "Play", "Save", "Levels", "Name"];
        Action[] calls = [view.Undo, view.Redo, play, save, () => EditorSession.WriteDebugLevels(), () => view.naming = !view.naming];
        for (var i = 0; i < actions.Length; i++)
        {
            _ = InterfaceKit.Button(root, actions[i], actions[i], i == 2 ? InterfaceKit.go : InterfaceKit.calm, topRight, new Vector2(-130f, -260f - (i * 105f)), new Vector2(220f, 90f), calls[i], 40f);
        }

        var titleRect = UIBuilder.Place(root.node, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1040f, 150f));
        UIBuilder.Panel(titleRect, InterfaceKit.glass, 20f, catchesPointer: false);
        palette.title = UIBuilder.Label(titleRect, "", 38f, InterfaceKit.ink);
        var statusRect = UIBuilder.Place(root.node, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1040f, 190f));
        UIBuilder.Panel(statusRect, InterfaceKit.glass, 20f, catchesPointer: false);
        palette.status = UIBuilder.Label(statusRect, "", 32f, InterfaceKit.softInk);
        return palette;
    }

    protected override void OnDestroy() => check.Dispose();

    protected override void OnUpdate()
    {
        var doc = EditorSession.document;
        if (view is null || doc is null)
        {
            return;
        }

        if (shownTool != view.toolIndex)
        {
            shownTool = view.toolIndex;
            for (var i = 0; i < toolBackgrounds.Length; i++)
            {
                toolBackgrounds[i].color = i == shownTool ? InterfaceKit.warm : InterfaceKit.quiet;
            }

            // The title names the tool, so this forces a redraw below. The solver is not asked
            // again, as checkedRevision stays.
            shownRevision = -1;
        }

        // The solver looks at the puzzle once an edit is done (not on every frame of a drag) and it can be saved.
        if (checkedRevision != doc.revision && !view.isDragging && shownRevision == doc.revision)
        {
            // Marked even when a problem blocks the request, so a faulty puzzle waits for its next
            // revision. At revision 0, the first update shows it and the second gets here.
            checkedRevision = doc.revision;
            if (problem.Length == 0)
            {
                check.Request(doc.pattern, doc.source);
            }
        }

        var verdict = check.verdict;
        // Strings are compared by reference, which is cheap on every frame; an equal text in a new
        // instance only costs one redraw.
        if (shownRevision != doc.revision || !ReferenceEquals(shownMessage, EditorSession.message) || !ReferenceEquals(shownVerdict, verdict)
            || !ReferenceEquals(shownName, EditorSession.name) || shownNaming != view.naming)
        {
            shownName = EditorSession.name;
            shownNaming = view.naming;
            shownVerdict = verdict;
            if (shownRevision != doc.revision)
            {
                problem = PuzzleChecks.Problem(doc.pattern, EditorSession.name + Levels.Content.PatternFile.EXTENSION, doc.source) ?? "";
            }

            shownRevision = doc.revision;
            shownMessage = EditorSession.message;
            var p = doc.pattern;
            if (title is not null)
            {
                title.text = string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}{7}   tool: {1}\nroad {2}  obstacles {3}  devices {4}  coins {5}  {6}",
                    EditorSession.name,
                    EditorTool.all[Math.Clamp(shownTool, 0, EditorTool.all.Length - 1)].caption,
                    p.road.Count,
                    p.obstacles.Count + p.explosives.Count,
                    p.devices.Count,
                    p.coins.Count,
                    problem.Length == 0 ? "ready to save" : "not ready",
                    view.naming ? "_ (type the name, Enter)" : "");
            }

            if (status is not null)
            {
                // A problem hides both message and verdict, since the verdict may belong to an
                // earlier revision.
                status.text = problem.Length > 0 ? problem : shownMessage.Length > 0 ? shownMessage + "\n" + verdict : verdict;
                status.color = problem.Length > 0 ? InterfaceKit.alarm : InterfaceKit.softInk;
            }
        }
    }
}
