using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Detour.Bench;

/// <summary>
/// Runs benchmarks of the whole game with the runtime settings of the game's executable: methods are optimised as
/// soon as they are hot, even while level loads keep compiling others.
/// </summary>
public sealed class GameRuntime : ManualConfig
{
    public GameRuntime()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
    }
}
