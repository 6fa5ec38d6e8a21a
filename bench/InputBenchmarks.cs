using BenchmarkDotNet.Attributes;
using Detour.Platform.Core;
using Detour.Platform.Input;

namespace Detour.Bench;

/// <summary>One frame of input: a scripted drag polled, turned into a touch, and read through the facade.</summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var script = InputScript.Parse("0 drag 0 0 -> 500 900 over 1000000000\n0 keydown R", "bench");
        world.AddSystem(new InputSystem(new ScriptedInputSource(script)));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public float Frame()
    {
        world.RunFrame(1f / 60f);
        var touch = Input.GetTouch(0);
        return touch.position.X + Input.mousePosition.Y + (Input.GetKey(Key.R) ? 1f : 0f) + (Input.GetKeyDown(Key.F1) ? 1f : 0f);
    }
}
