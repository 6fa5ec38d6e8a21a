namespace Detour.Platform.Core;

/// <summary>Where an object or component is on its way out; each one moves through these in order, at most once.</summary>
public enum DestructionState
{
    /// <summary>Not asked to go.</summary>
    Alive,

    /// <summary><see cref="EngineObject.Destroy"/> was called; it goes at the end of the frame.</summary>
    Queued,

    /// <summary>Its disable and destroy moments are running now.</summary>
    TearingDown,

    /// <summary>Gone: its moments have run and it is out of its world.</summary>
    Destroyed,
}
