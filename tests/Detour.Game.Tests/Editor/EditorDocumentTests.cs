/*
 * Exercises the editor's document, which holds a pattern and changes it through Place, Move,
 * Rotate, Delete and drags, with undo and redo over those steps. Items are named by kind and
 * index, and Place returns the item that later calls use. Whole patterns are compared as the text
 * PatternWriter makes of them. Other tests check what an edit changes along with its item: the
 * road's end and centre line, a device's solution and the finish share.
 */
using System.Numerics;
using Detour.Game.Editor;
using Detour.Game.Levels.Content;

namespace Detour.Game.Tests.Editor;

public sealed class EditorDocumentTests
{
    [Fact]
    public void Every_edit_undoes_back_to_the_start_and_redoes_to_the_end()
    {
        var document = new EditorDocument(EditorDocument.NewPuzzle());
        // The first entry is the untouched puzzle, and Keep adds one entry per undoable step, so
        // the list must stay in step with the history.
        var states = new List<string> { PatternWriter.Write(document.pattern) };
        void Keep() => states.Add(PatternWriter.Write(document.pattern));

        document.Place(EditorItemKind.RoadPoint, new Vector3(0f, 0f, 30f));
        Keep();
        // This point has a smaller z than the one placed before, so it goes in ahead of it; the
        // returned item is what the drag below moves.
        var bend = document.Place(EditorItemKind.RoadPoint, new Vector3(1f, 0f, 12f));
        Keep();
        var rock = document.Place(EditorItemKind.Obstacle, new Vector3(0f, 0f, 15f), "Rock");
        Keep();
        Assert.True(document.Rotate(rock, 450f));
        Keep();
        var device = document.Place(EditorItemKind.Device, new Vector3(-5f, 0f, 10f));
        Keep();
        document.Place(EditorItemKind.Coin, new Vector3(0f, 0f, 20f));
        Keep();
        document.Place(EditorItemKind.Finish, new Vector3(0f, 0f, 26f));
        Keep();

        // A drag is one step however many frames it moves.
        document.BeginDrag();
        for (var x = 1; x <= 5; x++)
        {
            document.DragTo(bend, new Vector3(x, 0f, 12f));
        }

        // Five DragTo calls are followed by a single kept state, so one undo has to jump back to
        // before the drag.
        Keep();
        document.Move(device, new Vector3(-6f, 0f, 11f));
        Keep();
        Assert.True(document.Delete(rock));
        Keep();

        // The last state is the current one, so undoing starts at the one before it. Ten steps
        // give eleven states, and i runs from 9 to 0.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(document.Undo());
            Assert.Equal(states[i], PatternWriter.Write(document.pattern));
        }

        Assert.False(document.Undo());
        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(document.Redo());
            Assert.Equal(states[i], PatternWriter.Write(document.pattern));
        }

        Assert.False(document.Redo());
        document.Undo();
        // The undo just before leaves a step to redo, and a new edit must discard it.
        document.Place(EditorItemKind.Coin, Vector3.Zero);
        Assert.False(document.canRedo);
    }

    [Fact]
    public void Road_points_go_in_by_z_the_start_stays_and_the_end_and_centre_line_follow()
    {
        var document = new EditorDocument(EditorDocument.NewPuzzle());
        document.Place(EditorItemKind.RoadPoint, new Vector3(0f, 0f, 30f));
        document.Place(EditorItemKind.RoadPoint, new Vector3(2f, 0f, 10f));
        // By z this point would come before the start, yet it goes in after it: index 0 is kept
        // for the start.
        document.Place(EditorItemKind.RoadPoint, new Vector3(0f, 0f, -4f));

        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, -4f), new Vector3(2f, 0f, 10f), new Vector3(0f, 0f, 30f)], document.pattern.road);
        Assert.Equal(document.pattern.road, document.pattern.path);
        Assert.Equal(new Vector3(0f, 0f, 30f), document.pattern.end.position);

        // Point 0 is the start: moving it has no effect and deleting it is refused.
        document.Move(new EditorItem(EditorItemKind.RoadPoint, 0), new Vector3(5f, 0f, 5f));
        Assert.False(document.Delete(new EditorItem(EditorItemKind.RoadPoint, 0)));
        Assert.Equal(Vector3.Zero, document.pattern.road[0]);

        Assert.True(document.Delete(new EditorItem(EditorItemKind.RoadPoint, 3)));
        // With the last point gone, the end falls back to the point before it.
        Assert.Equal(new Vector3(2f, 0f, 10f), document.pattern.end.position);
        Assert.Equal(document.pattern.road, document.pattern.path);
    }

    [Fact]
    public void A_device_carries_its_solution_along_and_the_finish_sits_at_its_share_of_the_road()
    {
        var document = new EditorDocument(PuzzleSaverTests.Playable());
        var device = new EditorItem(EditorItemKind.Device, 0);

        document.Move(device, new Vector3(5f, 0f, 12f));
        document.Place(EditorItemKind.Finish, new Vector3(0f, 0f, 15f));

        // The device moved by (10, 0, 2) from (-5, 0, 10), so its solution goes from (-3.5, 0, 15)
        // to (6.5, 0, 17).
        Assert.Equal(new PatternFile.DeviceEntry(new Vector3(5f, 0f, 12f), new Vector3(6.5f, 0f, 17f)), document.pattern.devices[0]);
        // The finish lies at z 15 on a straight road 30 long, hence a share of 0.5.
        Assert.Equal(0.5f, document.pattern.finish);
        Assert.Equal(new Vector3(0f, 0f, 15f), document.pattern.levelEnd!.Value.position);
    }
}
