using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>Tags a collider's object with what it is made of and whether it can break.</summary>
public sealed class Surface : Component
{
    public bool isStatic = true;

    /// <summary>Template data: the material of the surface.</summary>
    public SurfaceData? material;

    /// <summary>Template data: the destructible object that the surface belongs to, if any.</summary>
    public DestructibleObject? destructibleObject;

    public bool initialized;

    /// <summary>Whether a destructible object is linked.</summary>
    public bool breakable { get; set; }

    protected override void OnCreate()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        breakable = destructibleObject is not null;
    }
}
