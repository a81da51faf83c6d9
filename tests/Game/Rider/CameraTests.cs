/*
 * Checks how the chase camera answers the throttle and the rider's pose, on a small scene without
 * a level. Rig creates the hub, a rider tagged Player and two cameras, then wires the cameras into
 * a camSwitcher. The tests write hub.Vertical or the rider's node, run frames of a chosen length
 * and read the back camera's field of view, position and angles. Frame length matters, because the
 * view and the yaw move by an amount per second.
 */
using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using Xunit;
using ThrottleForge.Scenes;

namespace ThrottleForge.Tests.Game.Rider;

public class CameraTests
{
    static (HeadlessHost host, controlHub hub, camSwitcher cam, SceneObject rider) Rig(float startFov = 60f, Vector3? riderEuler = null)
    {
        controlHub hub = null!; camSwitcher cam = null!; SceneObject rider = null!;
        var host = Fixture.Host(s =>
        {
            hub = s.Create(controlHub.ObjectName).AddComponent<controlHub>();
            rider = s.Create("Rider");
            rider.Tag = "Player";
            rider.Node.Position = new Vector3(10, 2, 5);
            rider.Node.EulerAngles = riderEuler ?? Vector3.Zero;
            var rig = s.Create("Rig");
            var back = s.Create("Back", rig).AddComponent<Camera>();
            back.FieldOfView = startFov;
            var around = s.Create("Around", rig).AddComponent<Camera>();
            cam = rig.AddComponent<camSwitcher>();
            cam.backCamera = back;
            cam.aroundCamera = around;
        });
        return (host, hub, cam, rider);
    }

    /// <summary>
    /// Two rates add up: 20 a second with the sign of the throttle, and 10 a second towards 60.
    /// Full reverse from 70 gives -20 - 10 = -30, from 55 it gives -20 + 10 = -10. The starting
    /// values stay clear of 60, so no case changes sides within its 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 55f, 55f + 30f * 0.1f)]   // below 60 at full throttle: +20 and +10 per second
    [InlineData(1f, 70f, 70f + 10f * 0.1f)]   // above 60: +20 and -10
    [InlineData(0f, 70f, 70f - 10f * 0.1f)]
    [InlineData(0f, 55f, 55f + 10f * 0.1f)]
    [InlineData(-1f, 70f, 70f - 30f * 0.1f)]
    [InlineData(-1f, 55f, 55f - 10f * 0.1f)]
    public void The_field_of_view_follows_the_throttle_in_its_sub_steps(float throttle, float from, float expected)
    {
        var (host, hub, cam, _) = Rig(from);
        hub.Vertical = throttle;
        host.RunFrame(0.1f);
        Assert.Equal(expected, cam.backCamera.FieldOfView, 3);
    }

    /// <summary>
    /// Beyond 60 the two rates leave a net 10 a second, or 10/60 per default frame, which is the
    /// step in the expected values. From 60 the upper limit of 85 is 2.5 seconds away and the lower
    /// one of 50 takes 1 second, so 5 seconds is enough to settle.
    /// </summary>
    [Theory]
    [InlineData(1f, 85f - 10f / 60)]
    [InlineData(-1f, 50f + 10f / 60)]
    public void At_full_throttle_either_way_the_view_settles_one_step_inside_its_limit(float throttle, float settles)
    {
        var (host, hub, cam, _) = Rig();
        hub.Vertical = throttle;
        host.RunFor(5f);
        Assert.Equal(settles, cam.backCamera.FieldOfView, 3);
        Assert.False(cam.aroundCamera.Enabled || cam.aroundCamera.Object.ActiveSelf);
    }

    [Fact]
    public void The_camera_turns_the_shorter_way_and_rides_behind_and_one_unit_above()
    {
        // From 10 to 350 the short way is -20 degrees, so halfway is 0; plain interpolation would
        // give 180 and swing the camera round the front.
        Assert.Equal(10f - 20f * 0.5f, camSwitcher.InterpAngle(10f, 350f, 0.5f), 3);
        var (host, _, cam, rider) = Rig(riderEuler: new Vector3(0, 90, 0));
        host.RunFrame(0.4f); // a third of a second or more: the yaw is the rider's at once
        var node = cam.backCamera.Node;
        Assert.Equal(90f, node.EulerAngles.Y, 2);
        // At yaw 90 the rider at (10, 2, 5) faces +x, so 3 units behind is x = 7, and one unit
        // above is y = 3.
        Assert.True(Vector3.Distance(new Vector3(10 - 3, 3, 5), node.Position) < 1e-3f, $"{node.Position}");
        Assert.Equal(10f, node.EulerAngles.X, 2);
    }

    [Theory]
    [InlineData(30f, 3f)]
    [InlineData(330f, -3f)]
    public void The_camera_rolls_a_tenth_of_the_rider(float riderRoll, float cameraRoll)
    {
        // A roll of 330 has to be read as -30 before the tenth is taken, giving -3 and not 33.
        var (host, _, cam, _) = Rig(riderEuler: new Vector3(0, 0, riderRoll));
        host.RunFrame();
        Assert.Equal(cameraRoll, cam.CurrentTargetAngle, 3);
    }

    [Fact]
    public void While_paused_the_view_and_yaw_stay_but_the_camera_follows_the_rider()
    {
        var (host, hub, cam, rider) = Rig();
        host.RunFrame();
        // With no game time passing, full throttle and a rider turned to 120 must change neither
        // view nor yaw, while the height still goes to the rider's 7 plus 1.
        host.Clock.TimeScale = 0;
        hub.Vertical = 1;
        float fov = cam.backCamera.FieldOfView, yaw = cam.backCamera.Node.EulerAngles.Y;
        rider.Node.Position = new Vector3(0, 7, 0);
        rider.Node.EulerAngles = new Vector3(0, 120, 0);
        host.RunFrame();
        Assert.Equal(fov, cam.backCamera.FieldOfView);
        Assert.Equal(yaw, cam.backCamera.Node.EulerAngles.Y, 3);
        Assert.Equal(8f, cam.backCamera.Node.Position.Y, 4);
    }
}

/// <summary>
/// Turns the rider by 90 degrees in one go and follows the camera's yaw frame by frame at two frame
/// lengths.
/// </summary>
public class CameraFrameRateTests
{
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 30)]
    public void The_chase_turn_is_smooth_and_settles_at_60_and_30_frames_a_second(float dt)
    {
        controlHub hub = null!; camSwitcher cam = null!; SceneObject rider = null!;
        var host = Fixture.Host(s =>
        {
            hub = s.Create(controlHub.ObjectName).AddComponent<controlHub>();
            rider = s.Create("Rider");
            rider.Tag = "Player";
            var rig = s.Create("Rig");
            cam = rig.AddComponent<camSwitcher>();
            cam.backCamera = s.Create("Back", rig).AddComponent<Camera>();
            cam.aroundCamera = s.Create("Around", rig).AddComponent<Camera>();
        });
        host.RunFrame(dt);
        rider.Node.EulerAngles = new Vector3(0, 90, 0);
        var yaws = new List<float>();
        for (float t = 0; t < 2f; t += dt) { host.RunFrame(dt); yaws.Add(cam.backCamera.Node.EulerAngles.Y); }
        for (int i = 1; i < yaws.Count; i++)
        {
            Assert.True(yaws[i] >= yaws[i - 1] - 1e-3f, "the camera turned back");
            // A frame may close at most 3 * dt of the 90 degrees: 4.5 degrees at 60 frames a
            // second, 9 at 30. The small addition absorbs rounding.
            Assert.True(yaws[i] - yaws[i - 1] < 90f * 3f * dt + 1e-3f, "the camera jumped");
        }
        Assert.Equal(90f, yaws[^1], 0);
    }
}
