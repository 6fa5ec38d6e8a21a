using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Game.Editor;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Bench;

/// <summary>
/// The editor's drag frame on a road of 30 control points: one road point follows the pointer, the built road
/// takes the point and its mesh rebuilds, as on a drag frame in the editor.
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmarks
{
    private const int POINTS = 30;

    private World world = null!;
    private EditorDocument document = null!;
    private RoadPathing road = null!;
    private RoadMesh mesh = null!;
    private EditorItem dragged;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var pattern = EditorDocument.NewPuzzle();
        pattern.road = [.. Enumerable.Range(0, POINTS).Select(i => new Vector3(i == 0 ? 0f : MathF.Sin(i * 0.4f) * 2f, 0f, i * 3f))];
        pattern.path = [.. pattern.road];
        document = new EditorDocument(pattern);
        road = RoadPrefab.Build(new SceneObject("Road"), [.. pattern.road.Select(p => new SplinePoint(p))]);
        mesh = road.pathGenerator!;
        dragged = new EditorItem(EditorItemKind.RoadPoint, POINTS / 2);
        document.BeginDrag();
        for (var i = 0; i < 200; i++)
        {
            DragRoadPoint();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>One drag frame: the point moves in the document, on the built road, and the road mesh rebuilds.</summary>
    [Benchmark]
    public void DragRoadPoint()
    {
        frame++;
        document.DragTo(dragged, new Vector3(MathF.Sin(frame * 0.05f) * 3f, 0f, (POINTS / 2 * 3f) + MathF.Cos(frame * 0.03f)));
        EditorView.MoveRoadPoint(document, road.spline!, dragged.index);
        mesh.Refresh();
    }
}
