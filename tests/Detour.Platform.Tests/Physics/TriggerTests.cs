/*
 * Checks that trigger overlaps are reported as one enter and one exit, however the overlap begins
 * or ends. Tests place a trigger box and movers in a scene, step it and compare the TriggerLog
 * entries on both sides in order. They cover moving through, switching things off, callbacks that
 * change the scene while it reports, and steps that must not allocate. Toggle disables a component
 * at once and hands back the action that enables it again.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using static Detour.Platform.Tests.Physics.PhysicsScene;

namespace Detour.Platform.Tests.Physics;

/// <summary>
/// The recurring gate is 2 wide and the spheres have a radius of 0.5, so a sphere overlaps the gate
/// while its centre is less than 1.5 from the gate's centre along an axis.
/// </summary>
public sealed class TriggerTests
{
    [Theory]
    [InlineData("kinematic moved by MovePosition")]
    [InlineData("kinematic moved by its node")]
    [InlineData("dynamic falling through")]
    [InlineData("kinematic compound, collider on a child")]
    public void A_body_passing_through_a_trigger_enters_once_and_exits_once(string mover)
    {
        using var scene = new PhysicsScene();
        var gate = Box("Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var falling = mover.StartsWith("dynamic", StringComparison.Ordinal);
        var start = falling ? new Vector3(0f, 4f, 0f) : new Vector3(-4f, 0f, 0f);
        SceneObject root;
        SceneObject part;
        if (mover.Contains("compound", StringComparison.Ordinal))
        {
            // The body and a log sit on the root while the collider sits on the child, which has
            // its own log. Both logs must receive the gate's events.
            root = new SceneObject("Mover");
            root.node.position = start;
            root.AddComponent<TriggerLog>();
            Body(root, kinematic: true);
            part = Sphere("MoverPart", Vector3.Zero);
            part.node.SetParent(root.node, worldPositionStays: false);
        }
        else
        {
            // Root and part are the same object here, so the two log checks at the end read one
            // log.
            root = part = Sphere("Mover", start);
            Body(root, kinematic: !falling);
        }

        var body = root.GetComponent<Rigidbody>()!;
        string[]? whileInside = null;
        // Sixty steps are enough to leave again: a kinematic mover ends at x = 11, and the falling
        // one drops about 6.9, to y = -2.9.
        for (var step = 1; step <= 60; step++)
        {
            var next = start + new Vector3(0.25f * step, 0f, 0f);
            if (mover.Contains("MovePosition", StringComparison.Ordinal) || mover.Contains("compound", StringComparison.Ordinal))
            {
                body.MovePosition(next);
            }
            else if (mover.Contains("node", StringComparison.Ordinal))
            {
                root.node.position = next;
            }

            scene.Step();
            // The window is 0.6 wide. Kinematic movers advance 0.25 a step and the falling ball
            // about 0.18 near the gate, so none can jump over it.
            if (whileInside is null && part.node.position.Length() < 0.3f)
            {
                // Copies the entries, since the log keeps growing after this moment.
                whileInside = [.. Log(gate)];
            }
        }

        Assert.NotNull(whileInside);
        // The gate is told the object that holds the collider, not the root that holds the body.
        Assert.Equal(["enter " + part.name], whileInside);
        Assert.Equal(["enter " + part.name, "exit " + part.name], Log(gate));
        Assert.Equal(["enter Gate", "exit Gate"], Log(part));
        Assert.Equal(["enter Gate", "exit Gate"], Log(root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_static_trigger_reports_only_bodies(bool wallHasKinematicBody)
    {
        using var scene = new PhysicsScene();
        var sweeper = Box("Sweeper", new Vector3(-4f, 0f, 0f), Vector3.One, trigger: true);
        var wall = Box("Wall", Vector3.Zero, Vector3.One);
        if (wallHasKinematicBody)
        {
            Body(wall, kinematic: true);
        }

        // Carries the sweeper from x = -4 to x = 4, right through the wall. It has no body itself,
        // so the pair is reported only when the wall has one.
        for (var step = 1; step <= 32; step++)
        {
            sweeper.node.position = new Vector3(-4f + (0.25f * step), 0f, 0f);
            scene.Step();
        }

        Assert.Equal(wallHasKinematicBody ? ["enter Wall", "exit Wall"] : [], Log(sweeper));
        Assert.Equal(wallHasKinematicBody ? ["enter Sweeper", "exit Sweeper"] : [], Log(wall));
    }

    [Theory]
    [InlineData("disable the mover's collider", true)]
    [InlineData("deactivate the mover", true)]
    [InlineData("destroy the mover", false)]
    [InlineData("disable the mover's rigid body", true)]
    [InlineData("disable the gate's collider", true)]
    [InlineData("make the gate solid", true)]
    public void Ending_an_overlap_by_any_means_exits_once(string action, bool undoable)
    {
        using var scene = new PhysicsScene();
        var gate = Box("Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Sphere("Mover", Vector3.Zero);
        var body = Body(mover, kinematic: true);
        scene.Step(2);
        Assert.Equal(["enter Mover"], Log(gate));

        // Choosing a Toggle case already disables the component here, because Toggle acts before
        // it returns. The other cases only prepare their undo, and the switch below carries out
        // the action.
        Action undo = action switch
        {
            "disable the mover's collider" => Toggle(mover.GetComponent<Collider>()!),
            "deactivate the mover" => () => mover.SetActive(true),
            "destroy the mover" => () => { },
            "disable the mover's rigid body" => Toggle(body),
            "disable the gate's collider" => Toggle(gate.GetComponent<Collider>()!),
            _ => () => gate.GetComponent<Collider>()!.isTrigger = true,
        };
        switch (action)
        {
            case "deactivate the mover":
                mover.SetActive(false);
                break;
            case "destroy the mover":
                EngineObject.Destroy(mover);
                break;
            case "make the gate solid":
                gate.GetComponent<Collider>()!.isTrigger = false;
                break;
        }

        // Three steps rather than one, so a repeated exit would show up in the log.
        scene.Step(3);
        Assert.Equal(["enter Mover", "exit Mover"], Log(gate));
        // A destroyed mover cannot come back, and its own log is not read.
        if (!undoable)
        {
            return;
        }

        Assert.Equal(["enter Gate", "exit Gate"], Log(mover));
        undo();
        scene.Step(2);
        Assert.Equal(["enter Mover", "exit Mover", "enter Mover"], Log(gate));
        Assert.Equal(["enter Gate", "exit Gate", "enter Gate"], Log(mover));
    }

    [Fact]
    public void Leaving_and_coming_back_between_two_steps_still_exits_and_enters()
    {
        using var scene = new PhysicsScene();
        var gate = Box("Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Sphere("Mover", Vector3.Zero);
        Body(mover, kinematic: true);
        scene.Step();

        // The overlap is the same at both steps, so comparing positions alone would show no
        // change. The switch off in between must still end the old overlap and start a new one.
        mover.SetActive(false);
        mover.SetActive(true);
        scene.Step();

        Assert.Equal(["enter Mover", "exit Mover", "enter Mover"], Log(gate));
    }

    private static Action Toggle(Component component)
    {
        component.enabled = false;
        return () => component.enabled = true;
    }

    [Fact]
    public void Callbacks_that_destroy_and_disable_see_every_change_once_in_creation_order()
    {
        using var scene = new PhysicsScene();
        var a = Sphere("A", Vector3.Zero);
        var b = Sphere("B", Vector3.Zero);
        var c = Sphere("C", Vector3.Zero);
        // Bodies are added in the order C, A, B, while the objects were created as A, B, C. The
        // expected log follows creation, not the order of the bodies.
        foreach (var mover in new[] { c, a, b })
        {
            Body(mover, kinematic: true);
        }

        var gate = Box("Gate", Vector3.Zero, new Vector3(2f), trigger: true);
        // Runs in the middle of reporting, when the enters of B and C are still to come.
        gate.GetComponent<TriggerLog>()!.onEnter = other =>
        {
            if (other.sceneObject == a)
            {
                EngineObject.Destroy(a);
                b.GetComponent<Collider>()!.enabled = false;
            }
        };

        scene.Step(4);

        // B and C still enter although A's callback has just destroyed A and disabled B. Their
        // exits follow after the enters, once each, and C stays inside.
        Assert.Equal(["enter A", "enter B", "enter C", "exit A", "exit B"], Log(gate));
        Assert.Equal(["enter Gate", "exit Gate"], Log(b));
        Assert.Equal(["enter Gate"], Log(c));
    }

    [Fact]
    public void Physics_steps_with_overlapping_triggers_allocate_nothing()
    {
        using var scene = new PhysicsScene();
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        for (var i = 0; i < 10; i++)
        {
            // Zones are 2 wide but only 1.5 apart, so neighbours overlap. Each also gets a ball
            // falling in it and a walker moving in from z = 2.
            Box("Zone" + i, new Vector3((i * 1.5f) - 7f, 1f, 0f), new Vector3(2f), trigger: true);
            Body(Sphere("Ball" + i, new Vector3((i * 1.5f) - 7f, 1f + (i * 0.3f), 0f)));
            var walker = Sphere("Walker" + i, new Vector3((i * 1.5f) - 7f, 1f, 2f));
            Body(walker, kinematic: true).MovePosition(walker.node.position + new Vector3(0f, 0f, -2f));
        }

        Assert.Equal(0, AllocationProbe.Steady(() => scene.Step(100)));
        // Guards against an empty result: the steps count as free of allocation only if overlaps
        // were really being tracked.
        Assert.True(scene.physics.triggerPairCount >= 10);
    }
}
