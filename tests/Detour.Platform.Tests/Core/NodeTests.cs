/*
 * Exercises the transform side of Node: conversion between local and world space, reparenting,
 * Euler angles and LookAt. Tests that need nodes open a World first, because new scene objects
 * join the current world, and dispose it at the end. Several hang their node under one turned and
 * unevenly scaled parent, so that a wrong order of scale, turn and move shows up in the numbers.
 * Results are compared through tolerant helpers, since the float maths rounds.
 */
using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class NodeTests
{
    private static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the dot product may be near 1
    /// or near -1; the absolute value accepts both.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gives the shortest distance between two angles, across the wrap at 360. For 359.99 and 0:
    /// 359.99 + 540 = 899.99, modulo 360 is 179.99, minus 180 is -0.01, so the gap is 0.01 and not
    /// 359.99.
    /// </summary>
    private static float AngleGap(float a, float b) => MathF.Abs((((a - b) % 360f) + 540f) % 360f - 180f);

    /// <summary>A parent at (1, 2, 3), turned 90 degrees right (yaw), scaled (2, 3, 4).</summary>
    private static Node TurnedScaledParent()
    {
        // The object joins the current world, so the caller must have created one before.
        var parent = new SceneObject("parent").node;
        parent.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.FromEulerDegrees(0f, 90f, 0f));
        parent.localScale = new Vector3(2f, 3f, 4f);
        return parent;
    }

    /// <summary>
    /// Scale applies first, then the turn, then the move. The yaw takes +X to -Z and +Z to +X, so
    /// local (1, 1, 1) scales to (2, 3, 4), turns to (4, 3, -2) and moves to (5, 5, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(1f, 0f, 0f, 1f, 2f, 1f)]
    [InlineData(0f, 0f, 1f, 5f, 2f, 3f)]
    [InlineData(1f, 1f, 1f, 5f, 5f, 1f)]
    public void Local_and_world_positions_convert_through_a_turned_scaled_parent(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        using var world = new World();
        var parent = TurnedScaledParent();
        var child = new SceneObject("child", parent).node;
        var local = new Vector3(lx, ly, lz);
        var worldPoint = new Vector3(wx, wy, wz);

        child.localPosition = local;
        Close(worldPoint, child.position);
        Close(worldPoint, parent.TransformPoint(local));
        Close(local, parent.InverseTransformPoint(worldPoint));

        // Moves the child away first; otherwise the local position would still hold the expected
        // value and the setter would prove nothing.
        child.position = Vector3.Zero;
        child.position = worldPoint;
        Close(local, child.localPosition);
    }

    [Fact]
    public void World_rotation_directions_and_vectors_follow_the_parent()
    {
        using var world = new World();
        var parent = TurnedScaledParent();
        var child = new SceneObject("child", parent).node;
        child.localRotation = Rotations.FromEulerDegrees(0f, 90f, 0f);

        SameRotation(Rotations.FromEulerDegrees(0f, 180f, 0f), child.rotation);
        Close(new Vector3(0f, 0f, -1f), child.forward);
        Close(new Vector3(-1f, 0f, 0f), child.right);
        Close(Vector3.UnitY, child.up);
        // A direction is only turned and keeps its length, while TransformVector below also
        // applies the parent's scale of 2 along X.
        Close(new Vector3(0f, 0f, -1f), parent.TransformDirection(Vector3.UnitX));
        Close(Vector3.UnitX, parent.InverseTransformDirection(new Vector3(0f, 0f, -1f)));
        Close(new Vector3(0f, 0f, -2f), parent.TransformVector(Vector3.UnitX));
        Close(new Vector3(2f, 3f, 4f), child.lossyScale);

        // The parent contributes a yaw of 90, so a world rotation of identity needs a local yaw of
        // -90.
        child.rotation = Quaternion.Identity;
        SameRotation(Rotations.FromEulerDegrees(0f, -90f, 0f), child.localRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_when_asked_the_local_one(bool worldPositionStays)
    {
        using var world = new World();
        var parent = new SceneObject("parent").node;
        parent.SetPositionAndRotation(new Vector3(5f, -1f, 2f), Rotations.FromEulerDegrees(0f, 90f, 0f));
        parent.localScale = new Vector3(2f, 2f, 2f);
        var moved = new SceneObject("moved").node;
        var pose = (position: new Vector3(3f, 4f, 5f), rotation: Rotations.FromEulerDegrees(10f, 20f, 30f));
        moved.SetPositionAndRotation(pose.position, pose.rotation);

        moved.SetParent(parent, worldPositionStays);

        Assert.Same(parent, moved.parent);
        if (worldPositionStays)
        {
            Close(pose.position, moved.position);
            SameRotation(pose.rotation, moved.rotation);
            // Keeping the world scale at 1 under a parent scaled by 2 means that the local scale
            // has to be halved.
            Close(Vector3.One, moved.lossyScale);
        }
        else
        {
            Close(pose.position, moved.localPosition);
            SameRotation(pose.rotation, moved.localRotation);
            Close(Vector3.One, moved.localScale);
            Close(parent.TransformPoint(pose.position), moved.position);
        }

        moved.SetParent(null);
        Assert.Null(moved.parent);
        Assert.Same(parent.sceneObject.scene, moved.sceneObject.scene);
    }

    [Fact]
    public void A_node_cannot_go_under_its_own_descendant()
    {
        using var world = new World();
        var top = new SceneObject("top").node;
        var below = new SceneObject("below", new SceneObject("middle", top).node).node;

        // The refused move must also leave the tree as it was, which the next two checks confirm.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(below));
        Assert.True(below.IsChildOf(top));
        Assert.Same(top, below.root);
    }

    /// <summary>
    /// Angles come back in the range 0 to 360, so -30 reads as 330. A pitch of 100 has the equal
    /// form (80, 180, 180). At a pitch of 90 yaw and roll turn about the same axis, so roll is
    /// reported as 0 and yaw takes both: 30 - 20 = 10 looking down, 0 + 45 = 45 looking up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f, 0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f, 0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 200f, -45f, 330f, 200f, 315f)]
    [InlineData(89f, 10f, 5f, 89f, 10f, 5f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]
    [InlineData(-90f, 0f, 45f, 270f, 45f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z, float ex, float ey, float ez)
    {
        var rotation = Rotations.FromEulerDegrees(x, y, z);

        var euler = Rotations.ToEulerDegrees(rotation);

        Assert.True(AngleGap(ex, euler.X) < 1e-2f && AngleGap(ey, euler.Y) < 1e-2f && AngleGap(ez, euler.Z) < 1e-2f, $"got {euler}");
        Assert.InRange(euler.X, 0f, 360f);
        SameRotation(rotation, Rotations.FromEulerDegrees(euler));
    }

    /// <summary>
    /// The looker stands at (1, 1, 1), so the third target is straight above and the fourth almost
    /// straight below, where the up axis alone cannot settle the heading.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f, 1f)]
    [InlineData(1f, 1f, -7f)]
    [InlineData(1f, 10f, 1f)]
    [InlineData(1f, -3f, 1.001f)]
    public void LookAt_points_forward_at_the_target_without_roll(float tx, float ty, float tz)
    {
        using var world = new World();
        var parent = TurnedScaledParent();
        var looker = new SceneObject("looker", parent).node;
        looker.position = new Vector3(1f, 1f, 1f);
        var target = new Vector3(tx, ty, tz);

        looker.LookAt(target);

        Close(Vector3.Normalize(target - looker.position), looker.forward);
        // A level right axis means no roll, and an up axis that does not point down rules out the
        // upside-down solution. Looking straight up leaves up.Y at about 0, hence the small
        // allowance.
        Assert.True(MathF.Abs(looker.right.Y) < 1e-4f, $"rolled: right is {looker.right}");
        Assert.True(looker.up.Y >= -1e-4f);
    }

    [Fact]
    public void LookAt_along_the_axes_gives_the_engine_conventions()
    {
        using var world = new World();
        var looker = new SceneObject("looker").node;

        looker.LookAt(new Vector3(5f, 0f, 0f));
        Close(new Vector3(0f, 90f, 0f), looker.eulerAngles, 1e-3f);
        Close(new Vector3(0f, 0f, -1f), looker.right);

        var before = looker.rotation;
        // A target at the looker's own position gives no direction, so the rotation must stay
        // exactly as it was.
        looker.LookAt(looker.position);
        Assert.Equal(before, looker.rotation);
    }
}
