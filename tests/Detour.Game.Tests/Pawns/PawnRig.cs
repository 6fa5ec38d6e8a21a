using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

/// <summary>
/// A pawn object in a physics world with a rigid body, body, physics and rotator, wired the way the pawn's
/// creation step wires them: typed references first, then each component's setup in order.
/// </summary>
internal sealed class PawnRig : IDisposable
{
    public PawnRig(PawnType type = PawnType.Enemy, PawnPhysicsProfile? profile = null)
    {
        world = new World();
        world.AddSystem(new PhysicsWorld());
        var owner = new SceneObject("Pawn");

        // The pawn comes first, so that a pawn which gathers its components at creation finds none and the
        // wiring below is the only one.
        pawn = owner.AddComponent(new TestPawn(type));
        rigidbody = owner.AddComponent<Rigidbody>();
        rigidbody.useGravity = false;
        body = owner.AddComponent<PawnBody>();
        body.rigidbody = rigidbody;
        physics = owner.AddComponent<PawnPhysics>();
        physics.physicsProfile = profile ?? new PawnPhysicsProfile();
        rotator = owner.AddComponent<PawnRotator>();
        pawn.body = body;
        pawn.physics = physics;
        pawn.rotator = rotator;
        body.Setup(pawn);
        physics.Setup(pawn);
        rotator.Setup(pawn);
    }

    public World world { get; }

    public Pawn pawn { get; }

    public Rigidbody rigidbody { get; }

    public PawnBody body { get; }

    public PawnPhysics physics { get; }

    public PawnRotator rotator { get; }

    /// <summary>Runs one frame of <paramref name="seconds"/>, so that the frame delta is that long.</summary>
    public void Frame(float seconds) => world.RunFrame(seconds);

    public void Dispose() => world.Dispose();

    private sealed class TestPawn : Pawn
    {
        public TestPawn(PawnType type)
        {
            this.type = type;
        }
    }
}
