using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>Something the vehicle must not touch; its trigger binding calls <see cref="OnPlayerEnter"/>.</summary>
public sealed class Obstacle : Component
{
    public Collider[] colliders = [];

    public void GetAllColliders() => throw new NotImplementedException();

    public void ToggleTriggerState(bool state) => throw new NotImplementedException();

    /// <summary>The player touched the obstacle: the player dies.</summary>
    public void OnPlayerEnter() => throw new NotImplementedException();
}
