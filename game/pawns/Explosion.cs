using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>Pushes the explodable bodies around it away.</summary>
public sealed partial class Explosion : Component
{
    public ExecuteOnType explodeOn = ExecuteOnType.BeforeFirstFrame;
    public ExplosionData? data;
    public float scale = 1f;
    public float playerDamageAmount = 0.25f;
    public bool unparent;
    public bool ignorePlayer;
    public float trashAfter;
    public readonly GameEvent onExplodeEvent = new();
    public ExplosionDisplayType displayGizmos = ExplosionDisplayType.Damage;

    public void Init(ExplosionData data, bool alsoExplode) => throw new NotImplementedException();

    public void Execute(ExecuteOnType executionType) => throw new NotImplementedException();

    public void Explode() => throw new NotImplementedException();
}
