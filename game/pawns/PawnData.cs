using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The data asset describing one kind of pawn.</summary>
public sealed class PawnData
{
    public string name = "";

    /// <summary>What is instantiated to create the pawn; its root carries the <see cref="Pawn"/>.</summary>
    public ObjectTemplate? template;

    public PawnSkinData? skin;

    /// <summary>Replaces the physics component's profile when the data is applied.</summary>
    public PawnPhysicsProfile? physicsProfile;

    /// <summary>Uniform local scale of the pawn.</summary>
    public float scale = 1f;

    /// <summary>When enabled, the mass given to the pawn body's rigid body.</summary>
    public Optional<float> mass = new(1000f, false);
}
