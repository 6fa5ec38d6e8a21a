/*
 * Covers how PawnPhysics turns movement requests into velocity, and how profile, modifiers,
 * landing and locking affect it. Most tests build a PawnRig, set its rotator, body or profile,
 * call one method and read the rigid body's velocity or the returned value. The later tests follow
 * which half of the profile, grounded or midAir, is in force. The last one builds a pawn from a
 * template in its own world to cover setup and ApplyData.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class PawnPhysicsTests
{
    /// <summary>
    /// Allows a small distance because turning a vector by an angle leaves rounding errors, such as
    /// a tiny remainder where zero is expected.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// With neutral multipliers, a unit direction over 0.02 seconds adds a speed of 2. Half the
    /// speed multiplier gives 1, and a slope of 0.75 leaves a quarter, 0.5. The direction is turned
    /// by the heading, so forward at 90 degrees becomes +x.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 1f, 1f, 0f, 2f, 0f, 0f)] // forward turned towards +x
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 2f)]
    [InlineData(180f, 1f, 0f, 0f, 1f, 0f, -2f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 1f, 0.5f, 0f, -1f, 0f, 0f)] // speed multiplier halves the push
    [InlineData(0f, 0f, 0f, 1f, 1f, 0.75f, 0f, 0f, 0.5f)] // slope multiplier takes its share off
    public void LocalMove_pushes_in_the_rotators_target_heading(
        float heading, float dx, float dy, float dz, float speedMultiplier, float slope, float ex, float ey, float ez)
    {
        using var rig = new PawnRig();
        rig.rotator.directionTarget = heading;
        rig.physics.slopeMultiplier = slope;

        rig.physics.LocalMove(new Vector3(dx, dy, dz), 0.02f, speedMultiplier);

        AssertClose(new Vector3(ex, ey, ez), rig.rigidbody.velocity);
    }

    /// <summary>
    /// The heading of 90 degrees would turn the push to +x if it were used. Instead z grows from 1
    /// to 3 and the fall of -3 is kept.
    /// </summary>
    [Fact]
    public void MoveInDirection_is_not_turned_and_adds_to_the_velocity()
    {
        using var rig = new PawnRig();
        rig.rotator.directionTarget = 90f;
        rig.rigidbody.velocity = new Vector3(0f, -3f, 1f);

        rig.physics.MoveInDirection(Vector3.UnitZ, 0.02f, 1f);

        AssertClose(new Vector3(0f, -3f, 3f), rig.rigidbody.velocity);
    }

    /// <summary>
    /// The point lies towards -z, yet the push goes to +x: the call gives the rotator a new point
    /// to look at but still pushes along the old directionTarget of 90 degrees.
    /// </summary>
    [Fact]
    public void MoveTowardsPoint_switches_the_rotator_to_the_point_and_pushes_along_the_current_target()
    {
        using var rig = new PawnRig();
        rig.rotator.directionTarget = 90f;

        rig.physics.MoveTowardsPoint(new Vector3(0f, 0f, -10f), 0.02f, 1f);

        Assert.Equal(PawnRotator.LookAtMode.WorldPosition, rig.rotator.lookAtMode);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.rotator.lookAtPoint);
        AssertClose(new Vector3(2f, 0f, 0f), rig.rigidbody.velocity);
    }

    [Fact]
    public void A_locked_physics_locker_refuses_every_push()
    {
        using var rig = new PawnRig();
        // Setting the flag directly starts no timed routine, so the lock holds for all three
        // calls.
        rig.physics.locker.locked = true;

        rig.physics.LocalMove(Vector3.UnitZ, 0.02f, 1f);
        rig.physics.MoveInDirection(Vector3.UnitX, 0.02f, 1f);
        rig.physics.MoveTowardsPoint(new Vector3(5f, 0f, 5f), 0.02f, 1f);

        Assert.Equal(Vector3.Zero, rig.rigidbody.velocity);
    }

    /// <summary>
    /// The enemy is still locked after 20 frames, 0.4 seconds, and free after 32, 0.64 seconds,
    /// which brackets the half second. The final push shows that movement works again.
    /// </summary>
    [Fact]
    public void Landing_stuns_other_pawns_for_half_a_second_but_not_the_player()
    {
        using (var player = new PawnRig(PawnType.Player))
        {
            player.physics.Land();
            Assert.False(player.physics.locker.locked);
        }

        using var enemy = new PawnRig(PawnType.Enemy);
        enemy.physics.Land();
        Assert.True(enemy.physics.locker.locked);
        for (var i = 0; i < 20; i++)
        {
            enemy.Frame(0.02f);
        }

        Assert.True(enemy.physics.locker.locked);
        for (var i = 0; i < 12; i++)
        {
            enemy.Frame(0.02f);
        }

        Assert.False(enemy.physics.locker.locked);
        enemy.physics.LocalMove(Vector3.UnitZ, 0.02f, 1f);
        AssertClose(new Vector3(0f, 0f, 2f), enemy.rigidbody.velocity);
    }

    /// <summary>
    /// Modifiers are summed onto the profile's damping: 10 + 2 - 4 gives 8. 10 - 15 would be -5 and
    /// is raised to 0, as is a negative profile value with no modifiers.
    /// </summary>
    [Theory]
    [InlineData(10f, new float[0], 10f)]
    [InlineData(10f, new[] { -15f }, 0f)]
    [InlineData(10f, new[] { 2f, -4f }, 8f)]
    [InlineData(-3f, new float[0], 0f)]
    public void Damping_adds_the_modifiers_and_never_goes_below_zero(float profileDamping, float[] modifiers, float expected)
    {
        var profile = new PawnPhysicsProfile();
        profile.grounded.damping = profileDamping;
        using var rig = new PawnRig(profile: profile);
        foreach (var damping in modifiers)
        {
            rig.physics.speedModifiers.Add(new SpeedModifier { damping = damping });
        }

        Assert.Equal(expected, rig.physics.GetDamping());
    }

    /// <summary>
    /// A velocity of (3, 0, 4) has length 5, half of the maximum 10. 30 over 5 would be 6 and is
    /// capped at 1, and a maximum of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f, 0f, 5f, 0f)] // falling straight down: vertical speed does not count
    [InlineData(3f, 0f, 4f, 10f, 0.5f)]
    [InlineData(30f, 0f, 0f, 5f, 1f)] // clamped
    [InlineData(3f, 0f, 0f, 0f, 0f)] // no maximum speed
    public void Speed_percentage_is_the_horizontal_speed_over_the_maximum(float vx, float vy, float vz, float maxSpeed, float expected)
    {
        var profile = new PawnPhysicsProfile();
        profile.grounded.maxSpeed = maxSpeed;
        using var rig = new PawnRig(profile: profile);
        rig.rigidbody.velocity = new Vector3(vx, vy, vz);

        Assert.Equal(expected, rig.physics.GetSpeedPercentage(), 5);
    }

    /// <summary>
    /// The factors 2 and 0.25 halve the rig's maximum of 5 to 2.5. The acceleration multiplier of 9
    /// must not leak into the result.
    /// </summary>
    [Fact]
    public void Max_speed_multiplies_the_modifiers_in_order()
    {
        using var rig = new PawnRig();
        rig.physics.speedModifiers.Add(new SpeedModifier { maxSpeedMultiplier = 2f });
        rig.physics.speedModifiers.Add(new SpeedModifier { maxSpeedMultiplier = 0.25f, accelerationMultiplier = 9f });

        Assert.Equal(2.5f, rig.physics.GetMaxSpeed());
    }

    [Fact]
    public void The_values_in_force_follow_the_body_when_a_profile_is_set_and_when_told_of_a_landing()
    {
        using var rig = new PawnRig();
        var profile = new PawnPhysicsProfile();
        Assert.NotSame(profile.grounded, rig.physics.physicsValues);

        rig.physics.SetPhysicsProfile(profile);
        Assert.Same(profile.grounded, rig.physics.physicsValues);

        // Changing the body alone does not switch the values; physics must be told through
        // OnToggleGrounded.
        rig.body.ToggleGround(false);
        Assert.Same(profile.grounded, rig.physics.physicsValues);
        rig.physics.OnToggleGrounded(false);
        Assert.Same(profile.midAir, rig.physics.physicsValues);

        var other = new PawnPhysicsProfile();
        // Setting a profile looks at the body, which is still off the ground, and so picks midAir.
        rig.physics.SetPhysicsProfile(other);
        Assert.Same(other.midAir, rig.physics.physicsValues);
        // Here the argument decides: the body itself has not been put back on the ground, yet the
        // grounded values come into force.
        rig.physics.OnToggleGrounded(true);
        Assert.Same(other.grounded, rig.physics.physicsValues);
    }
    [Fact]
    public void Applied_pawn_data_replaces_the_templates_profile_only_when_it_carries_one()
    {
        using var world = new World();
        world.AddSystem(new PhysicsWorld());
        var own = new PawnPhysicsProfile { name = "Template" };
        var pawn = new ObjectTemplate("Walker", root =>
        {
            var rigidbody = root.AddComponent<Rigidbody>();
            root.AddComponent<Pawn>();
            root.AddComponent<PawnBody>().rigidbody = rigidbody;
            root.AddComponent<PawnPhysics>().physicsProfile = own;
            root.AddComponent<PawnRotator>();
        }).Instantiate().GetComponent<Pawn>()!;
        // No frame has run, so instantiating the template is enough to set up the values and both
        // lockers.
        Assert.Same(own.grounded, pawn.physics!.physicsValues);
        // The two lockers have different owners: the rotator's belongs to the pawn, the physics
        // one to the physics component itself.
        Assert.Same(pawn, pawn.rotator!.locker.behaviour);
        Assert.Same(pawn.physics, pawn.physics.locker.behaviour);

        // Data without a profile must leave the template's own in place.
        pawn.ApplyData(new PawnData());
        Assert.Same(own, pawn.physics.physicsProfile);

        var applied = new PawnPhysicsProfile { name = "Data" };
        // Taking the body off the ground first shows that ApplyData picks the half of the new
        // profile that fits the body's current state.
        pawn.body!.grounded = false;
        pawn.ApplyData(new PawnData { physicsProfile = applied });
        Assert.Same(applied, pawn.physics.physicsProfile);
        Assert.Same(applied.midAir, pawn.physics.physicsValues);
    }
}
