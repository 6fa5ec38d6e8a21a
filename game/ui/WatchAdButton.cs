using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>Marks a button that would offer an ad; it has no behaviour of its own.</summary>
public sealed class WatchAdButton : Component
{
}
