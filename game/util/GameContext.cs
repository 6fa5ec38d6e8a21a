using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>
/// The game's state in one world: its scene services and the records and level state that outlive scene loads,
/// kept in the world's state table as the engine keeps its render settings. Each kind of entry is a class of the
/// subsystem that owns it, made on first use, so the subsystems low in the game never name the ones above them,
/// and two worlds (tests side by side) never share game state.
/// </summary>
public readonly struct GameContext
{
    private readonly World world;

    public GameContext(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    /// <summary>The context of the world running on this thread; there is none outside a world.</summary>
    public static GameContext Current => new(World.Current);

    /// <summary>This world's instance of <typeparamref name="T"/>, made on first use.</summary>
    public T Of<T>()
        where T : class, new() => world.GetState<T>();

    /// <summary>The slot holding this world's live <typeparamref name="T"/> service, for reading and for registration.</summary>
    public ref T? Service<T>()
        where T : Component => ref world.GetState<ServiceSlot<T>>().instance;

    /// <summary>
    /// Lets the model reach the interface side through <typeparamref name="TPort"/>: <paramref name="resolve"/> gives
    /// the live implementation (usually a service's <c>I</c>) each time the model asks. Binding again replaces it.
    /// </summary>
    public void Bind<TPort>(Func<TPort?> resolve)
        where TPort : class => world.GetState<PortSlot<TPort>>().resolve = resolve;

    /// <summary>The live implementation of <typeparamref name="TPort"/> in this world, or null when none is bound or it was destroyed.</summary>
    public TPort? Port<TPort>()
        where TPort : class
    {
        var port = world.GetState<PortSlot<TPort>>().resolve?.Invoke();
        return port is EngineObject engineObject && !EngineObject.IsSet(engineObject) ? null : port;
    }
}
