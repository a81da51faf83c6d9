/*
 * Exercises rigid bodies, ray casts and time stepping in small headless scenes. Each test builds
 * its scene in the callback passed to Fixture.Host, stores the bodies it needs in captured locals,
 * runs simulated time and checks poses, velocities or counts within tolerances. Those locals start
 * as null and are set by the callback, so they can be used only once the host exists. The last
 * test compares a pose hash computed here with the one printed by child processes.
 */
using System.Diagnostics;
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Physics;

public class BodyTests
{
    [Fact]
    public void A_dropped_box_lands_reports_one_contact_with_an_upward_normal_and_rests_on_the_ground()
    {
        ContactLog log = null!;
        RigidBody rb = null!;
        var host = Fixture.Host(s =>
        {
            Bodies.Ground(s);
            var box = Bodies.Box(s, "Box", new Vector3(0, 3, 0), Vector3.One);
            rb = Bodies.Dynamic(box, 10);
            log = box.AddComponent<ContactLog>();
        });
        host.RunFor(3f);
        // a box that lands on an edge and tips flat may touch down a second time, never more
        Assert.InRange(log.Hits, 1, 2);
        Assert.Equal("Ground", log.LastHit!.Other.Name);
        Assert.True(log.LastHit.Normal.Y > 0.9f, $"normal {log.LastHit.Normal}");
        // The ground's top is at y = 0 and the box is 1 m high, so its centre should rest at 0.5;
        // the band allows 2 cm of sinking and 1 cm above.
        Assert.InRange(rb.Node.Position.Y, 0.48f, 0.51f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_world_of_a_few_bodies_keeps_a_small_pair_table_that_grows_when_pairs_crowd_it()
    {
        // the broad phase walks every slot of its pair table each step: a few bodies must not pay for thousands
        var host = Fixture.Host(s =>
        {
            Bodies.Ground(s);
            Bodies.Dynamic(Bodies.Box(s, "Box", new Vector3(0, 3, 0), Vector3.One), 10);
        });
        var split = host.Engine.Physics.Split;
        host.RunFor(1f);
        Assert.InRange(split.PairSlots, 1, PhysicsWorld.SmallPairSet);

        // a pile with more pairs than the small table holds: the table grows and every box still lands
        var boxes = new List<RigidBody>();
        host = Fixture.Host(s =>
        {
            Bodies.Ground(s);
            // Two layers of 10 by 10 boxes with 1 cm gaps, placed by integer division. Box 123
            // gets x = 3 * 1.01 = 3.03, y = 0.5 + 1 * 1.01 = 1.51 and z = 12 % 10 * 1.01 = 2.02.
            for (int i = 0; i < 200; i++)
                boxes.Add(Bodies.Dynamic(Bodies.Box(s, "Box" + i, new Vector3(i % 10 * 1.01f, 0.5f + i / 100 * 1.01f, i / 10 % 10 * 1.01f), Vector3.One), 1));
        });
        split = host.Engine.Physics.Split;
        host.RunFor(2f);
        Assert.True(split.PairSlots > PhysicsWorld.SmallPairSet, $"{split.PairSlots} slots");
        // Resting centres lie near 0.5 and 1.5. The wide band tolerates jostling but still catches
        // a box that fell through the ground or was thrown upward.
        Assert.All(boxes, b => Assert.InRange(b.Node.Position.Y, 0.3f, 2.6f));
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        RigidBody crate = null!;
        SceneObject pusher = null!;
        var host = Fixture.Host(s =>
        {
            Bodies.Ground(s);
            pusher = Bodies.Box(s, "Pusher", new Vector3(0, 0.75f, -3), new Vector3(2, 1.5f, 1));
            pusher.AddComponent<RigidBody>().IsKinematic = true;
            pusher.AddComponent<Mover>().Velocity = new Vector3(0, 0, 4);
            crate = Bodies.Dynamic(Bodies.Box(s, "Crate", new Vector3(0, 0.5f, 0), Vector3.One), 5);
        });
        host.RunFor(2f);
        // The pusher ends at z = 5 with its front face at 5.5, so a crate pushed all the way has
        // its centre near 6; 4 is a loose lower bound.
        Assert.True(crate.Node.Position.Z > 4f, $"crate at {crate.Node.Position}");
        // Four m/s for 2 s is 8 m. Arriving there to one decimal shows that the crate's weight did
        // not hold the pusher back.
        Assert.Equal(-3 + 8f, pusher.Node.Position.Z, 1);
    }

    [Theory]
    [InlineData(0f, 0f, true)]    // ice under an ice block: nothing holds it
    [InlineData(0f, 0.6f, false)] // a pair grips with the higher friction of the two
    [InlineData(0.6f, 0f, false)]
    public void A_body_grips_with_its_colliders_friction(float ground, float box, bool slides)
    {
        RigidBody rb = null!;
        var host = Fixture.Host(s =>
        {
            Bodies.Ground(s).GetComponent<BoxCollider>()!.Friction = ground;
            var o = Bodies.Box(s, "Box", new Vector3(0, 0.5f, 0), Vector3.One);
            o.GetComponent<BoxCollider>()!.Friction = box;
            rb = Bodies.Dynamic(o, 10);
            rb.Velocity = new Vector3(0, 0, 5);
        });
        // With gravity near 9.8, friction of 0.6 slows the box by about 5.9 m/s each second and
        // stops it from 5 m/s in roughly 0.85 s, so 1.5 s separates the two outcomes clearly.
        host.RunFor(1.5f, 0.01f);
        if (slides) Assert.True(rb.Velocity.Z > 4.5f, $"slowed to {rb.Velocity.Z}");
        else Assert.True(rb.Velocity.Z < 0.5f, $"still at {rb.Velocity.Z}");
    }

    [Fact]
    public void Forces_impulses_frozen_rotation_and_gravity_switch()
    {
        RigidBody a = null!, b = null!;
        var host = Fixture.Host(s =>
        {
            // Gravity is off for both boxes and the scene has no ground, so only the forces
            // applied below can move them.
            a = Bodies.Dynamic(Bodies.Box(s, "A", new Vector3(0, 10, 0), Vector3.One), 2, gravity: false);
            b = Bodies.Dynamic(Bodies.Box(s, "B", new Vector3(5, 10, 0), Vector3.One), 2, gravity: false);
            b.FreezeRotation = true;
        });
        host.RunFrame(0.01f);
        a.AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);
        // An impulse changes the velocity at once, before another frame runs: 20 / 2 kg = 10 m/s.
        Assert.Equal(10f, a.Velocity.Z, 3);
        a.Velocity = Vector3.Zero;
        // A plain force acts for one step only, so it has to be added again before each of the 100
        // frames.
        for (int i = 0; i < 100; i++) { a.AddForce(new Vector3(4, 0, 0)); host.RunFrame(0.01f); }
        Assert.Equal(2f, a.Velocity.X, 1); // 4 N on 2 kg for 1 s
        // Pushing 1 m to the side of the centre would spin a free body about the y axis; the
        // frozen rotation must discard that torque and keep the linear push.
        b.AddForceAtPosition(new Vector3(0, 0, 10), b.Node.Position + new Vector3(1, 0, 0), ForceMode.Impulse);
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(Vector3.Zero, b.AngularVelocity);
        Assert.Equal(10f, b.Node.Position.Y, 3);
        b.UseGravity = true;
        host.RunFor(0.5f, 0.01f);
        // Half a second of free fall is about 1.2 m, from 10 down to about 8.8.
        Assert.True(b.Node.Position.Y < 9f);
    }

    [Theory]
    [InlineData(false, false)] // given its speed as the scene is built
    [InlineData(true, false)]  // given it later, resting in the world, one step short of the plate: its swept box must follow at once
    [InlineData(true, true)]   // built without sweeping, and switched to it then
    public void A_fast_body_does_not_pass_through_a_thin_ramp(bool later, bool switchedOn)
    {
        RigidBody ball = null!;
        var speed = new Vector3(0, 0, 200); // two metres a step
        var host = Fixture.Host(s =>
        {
            var plate = Bodies.Box(s, "Plate", new Vector3(0, 0, 10), new Vector3(6, 6, 0.05f));
            _ = plate;
            var o = s.Create("Ball");
            // One step carries the ball from 8.5 to 10.5, while the plate fills only 9.975 to
            // 10.025. With a radius of 0.2 the ball touches the plate at neither end of that step,
            // so only a swept test can find the hit.
            o.Node.Position = new Vector3(0, 0, 8.5f);
            o.AddComponent<SphereCollider>().Radius = 0.2f;
            ball = Bodies.Dynamic(o, 1, gravity: false);
            ball.Continuous = !switchedOn;
            if (!later) ball.Velocity = speed;
        });
        if (later)
        {
            // Ten idle steps put the ball in the world at rest first, so the speed set below must
            // widen its swept box before the very next step.
            host.RunFor(0.1f, 0.01f);
            ball.Continuous = true;
            ball.Velocity = speed;
        }
        host.RunFor(1f, 0.01f);
        Assert.True(ball.Node.Position.Z < 10f, $"ball at {ball.Node.Position}");
    }

    [Fact]
    public void Rays_honour_distance_layers_and_triggers_and_the_camera_casts_through_screen_points()
    {
        var host = Fixture.Host(s =>
        {
            Bodies.Box(s, "Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
            Bodies.Box(s, "Fog", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
            Bodies.Box(s, "Hidden", new Vector3(0, 0, 3), new Vector3(4, 4, 1)).Layer = Layers.IgnoreRaycast;
            var cam = s.Create("Cam");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
        });
        var physics = host.Engine.Physics;
        // The default query skips the nearer "Hidden" box because of its layer but does report
        // triggers, so the first hit is the near face of "Fog" at 5 - 0.5 = 4.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Fog", hit.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, Layers.DefaultRaycastMask, TriggerQuery.Ignore));
        Assert.Equal("Wall", hit.Object.Name);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        // The nearest face this ray may hit is at 4.5, just beyond its 4 m reach.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        // The argument is a bit mask, so the layer number has to be shifted into its bit; this
        // mask selects the hidden box and leaves out the others.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, 1 << Layers.IgnoreRaycast));
        Assert.Equal("Hidden", hit.Object.Name);
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        var camera = host.Scene.MainCamera!;
        // The middle of a 1920 by 1080 screen; the camera keeps its default pose, so this ray must
        // run straight along +z.
        var ray = camera.ScreenPointToRay(new Vector2(960, 540));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-4f);
        var right = camera.ScreenPointToRay(new Vector2(1900, 540)).Direction;
        Assert.True(right.X > 0.5f, "the right of the screen looks toward +x");
        // A round trip: the point is projected to the screen, a ray is cast back through that
        // pixel, and walking the point's own distance from the camera at the origin must return to
        // it.
        var onScreen = camera.WorldToScreenPoint(new Vector3(1, 1, 10), host.Engine.Input.Screen);
        var back = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y)).GetPoint(Vector3.Distance(Vector3.Zero, new Vector3(1, 1, 10)));
        Assert.True(Vector3.Distance(back, new Vector3(1, 1, 10)) < 1e-3f);
    }

    [Fact]
    public void Time_scale_zero_runs_no_step_and_a_long_frame_runs_at_most_the_cap()
    {
        var host = Fixture.Host(s => Bodies.Ground(s));
        var physics = host.Engine.Physics;
        host.Clock.TimeScale = 0;
        host.RunFor(2f);
        Assert.Equal(0, physics.StepCount);
        host.Clock.TimeScale = 1;
        // No step has run so far, so StepCount afterwards covers this single frame, whose 10 s are
        // cut to Clock.MaxFrameTime.
        host.RunFrame(10f);
        Assert.Equal((int)(Clock.MaxFrameTime / Clock.FixedDeltaTime), physics.StepCount); // the whole clamped frame, stepped
    }

    [Fact]
    public void The_same_scripted_drive_gives_the_same_poses_in_two_processes()
    {
        const int frames = 400;
        // The child's output is compared as text, so both sides must print the hash in the same
        // form, here 16 lower-case hex digits.
        string local = ProvingGroundScene.PoseHash(frames).ToString("x16");
        string game = Path.Combine(AppContext.BaseDirectory, "ThrottleForge.TestKit.dll");
        string Run()
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(game); psi.ArgumentList.Add("--physics-hash"); psi.ArgumentList.Add(frames.ToString());
            using var p = Process.Start(psi)!;
            // The output is read to its end before waiting: a child blocked on a full output pipe
            // would otherwise never exit.
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return output;
        }
        // Each run is a fresh process, so a result that depended on per-process state, such as
        // .NET's randomised string hash codes, would differ here.
        Assert.Equal(local, Run());
        Assert.Equal(local, Run());
    }
}
