using Detour.Game.Util;

namespace Detour.Game.Flow;

/// <summary>The camera rig as the model sees it.</summary>
public sealed partial class CameraSystem : ICameraControl
{
    /// <summary>Lets the model of <paramref name="context"/>'s world reach the live rig.</summary>
    private static void BindPorts(GameContext context) => context.Bind<ICameraControl>(static () => I);
}
