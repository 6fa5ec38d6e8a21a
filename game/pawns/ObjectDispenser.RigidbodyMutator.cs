/*
 * Holds optional overrides for a Rigidbody, each a value with an enabled flag that starts false,
 * so a new mutator changes nothing. ObjectDispenser calls Apply on the body it finds in an object
 * it has just instantiated, and a setting left off keeps what the body already has.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

public sealed partial class ObjectDispenser
{
    /// <summary>Rigid-body settings of which only the enabled ones are forced onto a spawned body.</summary>
    public sealed class RigidbodyMutator
    {
        public Optional<float> mass = new(10f, false);
        public Optional<bool> isKinematic = new(false, false);
        public Optional<bool> useGravity = new(false, false);
        public Optional<bool> detectCollisions = new(false, false);
        public Optional<Vector3> velocity = new(Vector3.Zero, false);
        public Optional<Vector3> angularVelocity = new(Vector3.Zero, false);

        /// <summary>Applies the enabled settings in declaration order.</summary>
        public void Apply(Rigidbody rigidbody)
        {
            if (mass.enabled)
            {
                rigidbody.mass = mass.value;
            }

            // Set ahead of the velocities, so those are written to a body already in its chosen
            // kinematic state.
            if (isKinematic.enabled)
            {
                rigidbody.isKinematic = isKinematic.value;
            }

            if (useGravity.enabled)
            {
                rigidbody.useGravity = useGravity.value;
            }

            if (detectCollisions.enabled)
            {
                rigidbody.detectCollisions = detectCollisions.value;
            }

            // The flag decides, not the value: an enabled zero still overwrites the body's
            // velocity.
            if (velocity.enabled)
            {
                rigidbody.velocity = velocity.value;
            }

            if (angularVelocity.enabled)
            {
                rigidbody.angularVelocity = angularVelocity.value;
            }
        }
    }
}
