/*
 * Times two helpers that share no state: a weighted draw from a table filled in Setup, after
 * seeding the random state, and number formatting at four magnitudes.
 */
using BenchmarkDotNet.Attributes;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Bench;

/// <summary>The weighted pick of level generation and the coin counter's number text.</summary>
[MemoryDiagnoser]
public class UtilBenchmarks
{
    private readonly float[] weights = new float[64];

    [GlobalSetup]
    public void Setup()
    {
        GlobalRandom.InitState(42);
        for (var i = 0; i < weights.Length; i++)
        {
            // Weights cycle from 1 to 7: index 6 gets 7, index 7 gets 1, and all 64 add up to 253.
            weights[i] = 1f + (i % 7);
        }
    }

    [Benchmark]
    public int GetRandomWeightedIndex64() => weights.GetRandomWeightedIndex();

    [Benchmark]
    [Arguments(57f)]
    [Arguments(1234f)]
    [Arguments(99999f)]
    [Arguments(2147483647f)]
    public string GetNumberWithSuffix(float num) => MathExt.GetNumberWithSuffix(num, 1, false, -1f, false, RoundingType.Default);
}
