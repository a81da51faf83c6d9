/*
 * Checks which enter, stay and exit calls triggers deliver, and that kinematic pairs make no
 * contact. Each test attaches ContactLog to the objects under test, runs steps of 0.01 s and
 * compares the counts. Most scenes turn gravity off or use kinematic bodies, so motion follows
 * from the set speed alone and overlap times can be worked out by hand. Pass builds the crossing
 * shared by both rows of the first theory.
 */
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Physics;

public class TriggerTests
{
    // A 1 m box at 2 m/s through a 2 m trigger: overlapping while |z| < 1.5, i.e. for 1.5 s = 150 steps.
    static (HeadlessHost host, ContactLog box, ContactLog zone) Pass(bool kinematicMover)
    {
        ContactLog box = null!, zone = null!;
        var host = Fixture.Host(s =>
        {
            zone = Bodies.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            var mover = Bodies.Box(s, "Mover", new Vector3(0, 0, -3), Vector3.One);
            box = mover.AddComponent<ContactLog>();
            // Both branches give the same 2 m/s path, one by translating the node and the other by
            // body velocity, so one set of expected counts serves both.
            if (kinematicMover)
            {
                mover.AddComponent<RigidBody>().IsKinematic = true;
                mover.AddComponent<Mover>().Velocity = new Vector3(0, 0, 2);
            }
            else Bodies.Dynamic(mover, gravity: false).Velocity = new Vector3(0, 0, 2);
        });
        // Three seconds take the mover from z = -3 to 3. It reaches the zone at -1.5 after 0.75 s
        // and leaves it at 1.5 after 2.25 s, so enter and exit both fall inside the run.
        host.RunFor(3f, 0.01f);
        return (host, box, zone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_through_a_trigger_enters_once_stays_every_step_and_exits_once(bool kinematic)
    {
        var (_, box, zone) = Pass(kinematic);
        Assert.Equal((1, 1), (zone.Enter, zone.Exit));
        Assert.Equal((1, 1), (box.Enter, box.Exit));
        // The overlap spans about 150 steps; the band leaves room for the steps at its two edges.
        Assert.InRange(zone.Stay, 147, 150);
        Assert.Equal(zone.Stay, box.Stay);
        Assert.Equal("Mover", zone.LastOther!.Object.Name);
        Assert.Equal("Zone", box.LastOther!.Object.Name);
        Assert.Equal(0, zone.Hits + box.Hits); // a trigger never pushes
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_body_too_and_meets_static_triggers()
    {
        ContactLog bike = null!, finish = null!;
        var host = Fixture.Host(s =>
        {
            finish = Bodies.Box(s, "Finish", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true).AddComponent<ContactLog>();
            var body = Bodies.Box(s, "Bike", Vector3.Zero, new Vector3(0.4f, 0.4f, 1));
            // In 1.2 s the bike covers 6 m. The sensor, 1 m ahead of the centre, reaches the
            // finish face at 4.5 after 0.7 s, and the solid box follows at 0.8 s.
            Bodies.Dynamic(body, gravity: false).Velocity = new Vector3(0, 0, 5);
            bike = body.AddComponent<ContactLog>();
            var sensor = Bodies.Box(s, "BikeSensor", Vector3.Zero, new Vector3(1, 1, 2), trigger: true);
            sensor.Tag = "CarTrigger";
            // The sensor has no log of its own; parenting it under the body is what brings its
            // calls to the bike's log.
            sensor.Node.SetParent(body.Node);
        });
        host.RunFor(1.2f, 0.01f);
        // the static trigger meets both the body's solid box and its child trigger
        Assert.Equal(2, finish.Enter);
        // One call comes from the body's own box and one through the sensor. The sensor also
        // overlaps that box from the start, so a count of exactly 2 means colliders of the same
        // body do not report each other.
        Assert.Equal(2, bike.Enter);
        Assert.Contains(host.Scene.FindAny("Finish")!.GetComponent<ContactLog>()!.LastOther!.Object.Name, new[] { "Bike", "BikeSensor" });
    }

    [Fact]
    public void A_disabled_trigger_reports_nothing_and_disabling_it_while_inside_ends_the_overlap()
    {
        ContactLog zone = null!;
        BoxCollider col = null!;
        var host = Fixture.Host(s =>
        {
            var z = Bodies.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            zone = z.AddComponent<ContactLog>();
            col = z.GetComponent<BoxCollider>()!;
            // Disabled before the first step, so the rock that sits in the zone from the start
            // must cause no call.
            col.Enabled = false;
            Bodies.Dynamic(Bodies.Box(s, "Rock", Vector3.Zero, Vector3.One), gravity: false);
        });
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(0, zone.Enter + zone.Stay + zone.Exit);
        // Nothing moves here: switching the collider on over an existing overlap must count as an
        // enter.
        col.Enabled = true;
        host.RunFor(0.1f, 0.01f);
        Assert.Equal(1, zone.Enter);
        col.Enabled = false;
        host.RunFor(0.1f, 0.01f);
        Assert.Equal(1, zone.Exit);
        // Taken after the exit, so that a stay call still arriving for the ended overlap would
        // show up below.
        int stays = zone.Stay;
        host.RunFor(0.2f, 0.01f);
        Assert.Equal(stays, zone.Stay);
    }

    [Fact]
    public void An_object_destroyed_inside_gives_the_survivor_one_exit()
    {
        ContactLog zone = null!;
        SceneObject rock = null!;
        var host = Fixture.Host(s =>
        {
            zone = Bodies.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            rock = Bodies.Box(s, "Rock", Vector3.Zero, Vector3.One);
            Bodies.Dynamic(rock, gravity: false);
        });
        host.RunFor(0.2f, 0.01f);
        // The rock goes while it overlaps, so the exit must still reach the zone although the
        // other side no longer exists.
        host.Scene.Destroy(rock);
        host.RunFor(0.2f, 0.01f);
        Assert.Equal((1, 1), (zone.Enter, zone.Exit));
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error"));
    }

    [Fact]
    public void Two_kinematic_bodies_pass_through_each_other_without_contact()
    {
        ContactLog a = null!, b = null!;
        var host = Fixture.Host(s =>
        {
            // The centres start 4 m apart and close at 4 m/s: the faces meet after 0.75 s, the
            // centres after 1 s, and after 2 s the boxes have swapped places.
            var x = Bodies.Box(s, "A", new Vector3(0, 0, -2), Vector3.One);
            x.AddComponent<RigidBody>().IsKinematic = true;
            x.AddComponent<Mover>().Velocity = new Vector3(0, 0, 2);
            a = x.AddComponent<ContactLog>();
            var y = Bodies.Box(s, "B", new Vector3(0, 0, 2), Vector3.One);
            y.AddComponent<RigidBody>().IsKinematic = true;
            y.AddComponent<Mover>().Velocity = new Vector3(0, 0, -2);
            b = y.AddComponent<ContactLog>();
        });
        host.RunFor(2f, 0.01f);
        Assert.Equal(0, a.Hits + b.Hits);
        // Guards against an empty pass: without contacts, A must really have travelled through B
        // to about z = 2.
        Assert.True(host.Scene.FindAny("A")!.Node.Position.Z > 1.5f);
    }
}
