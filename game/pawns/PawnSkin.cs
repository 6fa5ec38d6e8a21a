using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The root of a skin's template: what a pawn wears, with the pieces that change when it dies.</summary>
public class PawnSkin : Component
{
    /// <summary>Switched on when the pawn dies (wreck, smoke).</summary>
    public SceneObject[] enableOnDeath = [];

    /// <summary>Switched off when the pawn dies.</summary>
    public SceneObject[] disableOnDeath = [];

    public Pawn? pawn { get; set; }

    public virtual void Setup(Pawn pawn) => this.pawn = pawn;

    public virtual Vector3 GetCameraLookAtPoint() => node.position;

    public virtual Vector3 GetEyePoint() => node.position;

    /// <summary>Switches the death pieces on, then the living pieces off, each in array order.</summary>
    public void Death()
    {
        foreach (var piece in enableOnDeath)
        {
            piece?.SetActive(true);
        }

        foreach (var piece in disableOnDeath)
        {
            piece?.SetActive(false);
        }
    }
}
