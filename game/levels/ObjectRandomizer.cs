using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Keeps a random choice of its candidate objects switched on.</summary>
public sealed partial class ObjectRandomizer : Component
{
    public bool useSystemRandom;
    public RandomizeOn randomizationType = RandomizeOn.Manually;
}
