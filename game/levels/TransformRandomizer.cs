using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Moves its target to a random one of its candidate placements.</summary>
public sealed partial class TransformRandomizer : Component
{
    public bool useSystemRandom;
    public RandomizeOn randomizationType = RandomizeOn.Manually;
}
