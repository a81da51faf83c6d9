/*
 * Tests wheel suspension, drive and brakes on whole vehicles: the four-wheeled TestCart and a
 * two-wheeler assembled in its test. Ramp places a wedge to jump from, and Drive runs the world in
 * 0.01 s frames while recording position and ground contact, which the tests then search for a
 * flight and a settled landing. Upright corrects only the lean of the two-wheeler, so its wheels
 * still have to carry, drive and stop it.
 */
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Physics;

/// <summary>Keeps a two-wheeler upright the way a rider's balance would, so the wheels can be tested alone.</summary>
public sealed class Upright : Behaviour
{
    /// <summary>
    /// Must be assigned before the first step, because FixedUpdate reads it without a check.
    /// </summary>
    public RigidBody Body = null!;
    protected internal override void FixedUpdate()
    {
        var fwd = Body.Node.Forward;
        float roll = Vector3.Dot(Body.Node.Right, Vector3.UnitY);
        float rate = Vector3.Dot(Body.AngularVelocity, fwd);
        // Steers the roll rate toward 8 times the lean, where roll is positive with the right side
        // raised, and leaves pitch and yaw alone. With roll 0.1, rate 0 and DeltaTime 0.01 it adds
        // 0.8 * 0.3 = 0.24 rad/s about the forward axis. The cap at 1 keeps a long step from
        // overshooting the target rate.
        Body.AngularVelocity += fwd * ((roll * 8f - rate) * MathF.Min(1, 30 * Clock.DeltaTime));
    }
}

public class WheelTests
{
    static void Ramp(Scene s, float z)
    {
        var ramp = s.Create("Ramp");
        ramp.Node.Position = new Vector3(0, 0.75f, z);
        HullCollider.Wedge(ramp, 5, 1.5f, 7);
    }

    /// <summary>
    /// Adds one sample per 0.01 s frame, so 9 s give 900. T counts from 0 in each call, so samples
    /// joined from two calls do not form one timeline.
    /// </summary>
    static List<(float T, Vector3 P, bool Grounded)> Drive(HeadlessHost host, RigidBody body, WheelCollider[] wheels, float seconds)
    {
        var track = new List<(float, Vector3, bool)>();
        for (int i = 0; i < seconds * 100; i++)
        {
            host.RunFrame(0.01f);
            track.Add((i * 0.01f, body.Node.Position, wheels.Any(w => w.IsGrounded)));
            // Checked in each frame so that the failure appears where it starts; a NaN or infinity
            // in either term makes the sum non-finite.
            Assert.True(float.IsFinite(body.Node.Position.X + body.Velocity.X), "NaN in the body");
        }
        return track;
    }

    [Fact]
    public void A_four_wheeler_climbs_a_ramp_flies_lands_and_settles_without_sinking()
    {
        TestCart cart = null!;
        var host = Fixture.Host(s => { Bodies.Ground(s); Ramp(s, 20); cart = TestCart.Build(s, new Vector3(0, 0.8f, 0)); cart.BrakeAfter = 5f; });
        var body = cart.GetComponent<RigidBody>()!;
        var track = Drive(host, body, cart.Wheels, 9f);
        Assert.Contains(track, t => !t.Grounded && t.P.Y > 2f); // airborne off the lip
        var landed = track.Where(t => t.T > 7f).ToList();
        Assert.All(landed, t => Assert.InRange(t.P.Y, 0.6f, 0.8f)); // riding on its springs, not on the ground
        // The height band alone would still admit a 20 cm bounce, so the spread over these last
        // two seconds is limited as well.
        Assert.True(landed.Max(t => t.P.Y) - landed.Min(t => t.P.Y) < 0.02f, "the body still bounces");
        Assert.True(Vector3.Dot(body.Node.Up, Vector3.UnitY) > 0.98f);
        Assert.True(cart.Wheels.All(w => w.IsGrounded && w.SuspensionForce > 500));
    }

    [Fact]
    public void A_two_wheeler_on_a_rider_balance_jumps_the_ramp_and_lands_upright()
    {
        RigidBody body = null!;
        WheelCollider[] wheels = null!;
        var host = Fixture.Host(s =>
        {
            Bodies.Ground(s); Ramp(s, 18);
            var bike = Bodies.Box(s, "Bike", new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.5f, 1.4f));
            body = Bodies.Dynamic(bike, 180);
            body.CenterOfMass = new Vector3(0, -0.1f, 0);
            bike.AddComponent<Upright>().Body = body;
            // The order matters below: index 0 is the front wheel at z = 0.65 and index 1 the rear
            // one.
            wheels = new[] { 0.65f, -0.65f }.Select(z =>
            {
                var w = s.Create("Wheel", bike);
                w.Node.LocalPosition = new Vector3(0, -0.1f, z);
                var wc = w.AddComponent<WheelCollider>();
                wc.Radius = 0.32f; wc.SuspensionDistance = 0.25f; wc.Spring = 14000; wc.Damper = 1400;
                return wc;
            }).ToArray();
        });
        wheels[1].MotorTorque = 420f;
        var track = Drive(host, body, wheels, 4f);
        // The motor is switched off as the brakes go on, so the two torques do not work against
        // each other.
        wheels[1].MotorTorque = 0; wheels[0].BrakeTorque = 200; wheels[1].BrakeTorque = 200;
        track.AddRange(Drive(host, body, wheels, 4f));
        Assert.Contains(track, t => !t.Grounded && t.P.Y > 2f);
        Assert.True(Vector3.Dot(body.Node.Up, Vector3.UnitY) > 0.95f, $"tipped: up {body.Node.Up}");
        Assert.InRange(body.Node.Position.Y, 0.5f, 0.8f);
    }

    [Fact]
    public void Brakes_stop_a_rolling_cart_within_a_bounded_distance()
    {
        TestCart cart = null!;
        var host = Fixture.Host(s => { Bodies.Ground(s); cart = TestCart.Build(s, new Vector3(0, 0.75f, 0)); cart.Scripted = false; });
        var body = cart.GetComponent<RigidBody>()!;
        // Lets the cart settle on its springs, so the braking run does not begin with a drop.
        host.RunFor(0.5f, 0.01f);
        body.Velocity = new Vector3(0, 0, 15);
        host.RunFrame(0.01f);
        float start = body.Node.Position.Z;
        foreach (var w in cart.Wheels) w.BrakeTorque = 3000;
        host.RunFor(4f, 0.01f);
        float distance = body.Node.Position.Z - start;
        // 15 m/s at up to 1.2 g takes at least 9.6 m; with all four wheels braking it must be done well inside 25 m
        Assert.InRange(distance, 9f, 25f);
        Assert.True(body.Velocity.Length() < 0.2f, $"still rolling at {body.Velocity.Length()}");
        // The wheels must have stopped too: a still body with turning wheels would pass the speed
        // check alone.
        Assert.All(cart.Wheels, w => Assert.Equal(0f, w.Rpm, 1));
    }
}
