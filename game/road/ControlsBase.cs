using System.Numerics;

namespace Detour.Game.Road;

/// <summary>An exchangeable control scheme of the player's controls.</summary>
public abstract class ControlsBase
{
    public PlayerControls? controls;

    public virtual void Setup(PlayerControls controls) => this.controls = controls;

    public abstract void Holding(TouchData touchData);

    public abstract void Released();

    public abstract void OnReleased(TouchData touchData);

    public abstract void OnPressed(TouchData touchData);

    public abstract void OnTapped(TouchData touchData);

    public abstract void OnSwiped(TouchData touchData, SwipeDirection direction, Vector3 direction3d);

    /// <summary>Each frame while the controls are enabled.</summary>
    public virtual void FrameTick()
    {
    }

    /// <summary>Each physics step while the controls are enabled.</summary>
    public virtual void PhysicsTick()
    {
    }

    /// <summary>When the scheme is replaced.</summary>
    public virtual void Shutdown()
    {
    }
}
