/*
 * Times a frame in which the benchmark changes nothing in the interface. Setup fills a canvas with
 * a vertical list of 20 rows, each with a button, and runs one frame itself, so the first layout
 * falls outside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Bench;

/// <summary>One frame of a settled interface: layout, pointer routing and the quads of 60 panels, buttons and labels.</summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        Screen.width = 1080;
        Screen.height = 1920;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var list = UIBuilder.Stretch(canvas.node, "List", 40f, 40f, 40f, 40f);
        list.sceneObject.AddComponent<VerticalLayoutGroup>().spacing = 8f;
        for (var i = 0; i < 20; i++)
        {
            var row = new SceneObject("Row" + i, list.node).AddComponent<RectTransform>();
            // Twenty rows of 80 and 19 gaps of 8 take 1752, within the 1840 that margins of 40
            // leave of 1920.
            row.sizeDelta = new Vector2(0f, 80f);
            UIBuilder.Button(row, "Row " + i, new Color(0.2f, 0.3f, 0.5f), Color.white, 40f, static () => { });
        }

        world.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void InterfaceFrame() => world.RunFrame(1f / 60f);
}
