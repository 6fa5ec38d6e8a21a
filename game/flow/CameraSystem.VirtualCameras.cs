using Detour.Platform.Cameras;

namespace Detour.Game.Flow;

public sealed partial class CameraSystem
{
    /// <summary>The five virtual cameras of a run, one per phase; set in the scene.</summary>
    public struct VirtualCameras
    {
        /// <summary>Main menu: looks at the player standing at the spawn point.</summary>
        public VirtualCamera? mainMenu;

        /// <summary>Gameplay before driving: fixed on the current pattern's camera point.</summary>
        public VirtualCamera? gameplay;

        public VirtualCamera? gameOver;

        /// <summary>Follows the vehicle while it drives.</summary>
        public VirtualCamera? vehicleFollow;

        /// <summary>Level complete: looks at the player.</summary>
        public VirtualCamera? victory;
    }
}
