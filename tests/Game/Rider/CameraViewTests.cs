/*
 * Checks the camera views from three sides: the number and hint text after a key or a settings
 * click, the choice kept in the store, and where the camera really stands. Riding supplies a bike
 * on a level with its camera switcher. The choice is made through F5 or the panel, with a frame
 * run after it, since input takes effect when the host runs. The geometric tests then measure the
 * camera's node against the bike's.
 */
using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Tests.Game.Checkpoints;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>The views a player can pick with F5: chase (where everyone starts), high chase and side.</summary>
public class CameraViewTests
{
    static (HeadlessHost Host, camSwitcher Cam, SceneObject Bike) Riding()
    {
        var host = CheckpointFlowTests.Riding(2);
        return (host, host.Scene.FindComponent<camSwitcher>()!, host.Scene.FindWithTag("Player")!);
    }

    [Fact]
    public void F5_cycles_the_views_and_the_choice_is_kept_for_the_next_ride()
    {
        var (host, cam, _) = Riding();
        Assert.Equal(0, cam.View);
        host.RunFrame();
        var hint = host.Scene.FindAny("LevelKeyHint")!.GetComponent<Text>()!;
        Assert.EndsWith("view: chase", hint.Value);
        // The walk passes through 0 once to show the wrap, then stops on 2, so that the reload
        // below cannot pass merely by starting on the default view 0.
        foreach (var (view, name) in new[] { (1, "high chase"), (2, "side"), (0, "chase"), (1, "high chase"), (2, "side") })
        {
            host.Keys.Tap(Key.F5);
            host.RunFrame();
            Assert.Equal(view, cam.View);
            Assert.Equal(view, host.Prefs.GetInt(SettingKeys.CameraView));
            Assert.EndsWith("view: " + name, hint.Value);
        }
        // Only the store is carried over to the new host, so view 2 there can have come from
        // nowhere else.
        var again = new HeadlessHost(ThrottleForge.Scenes.GameCatalog.Create(), host.Prefs);
        again.Load(SceneNames.GamePlay);
        again.RunFrame();
        Assert.Equal(2, again.Scene.FindComponent<camSwitcher>()!.View);
    }

    [Fact]
    public void The_settings_panel_steps_the_same_choice_and_switches_a_live_camera()
    {
        var (host, cam, _) = Riding();
        // The settings are reached through the pause panel, with a frame after each step so that
        // the next button is up before it is clicked.
        host.Keys.Tap(Key.P);
        host.RunFrame();
        host.Click("PauseSettingsButton");
        host.RunFrame();
        var state = host.Scene.FindAny("CameraViewState")!.GetComponent<Text>()!;
        Assert.Equal("Chase", state.Value);
        host.Click("CameraViewChoice");
        host.RunFrame();
        Assert.Equal(1, cam.View);
        Assert.Equal("High chase", state.Value);
        Assert.Equal(1, host.Prefs.GetInt(SettingKeys.CameraView));
    }

    /// <summary>Where each view puts the camera from a bike riding up the road: metres behind (along its way), to its right, above.</summary>
    [Theory]
    [InlineData(0, 2.5f, 3.5f, -1f, 1f, 0.5f, 1.5f)]
    [InlineData(1, 5.5f, 7.5f, -1f, 1f, 2f, 3.5f)]
    [InlineData(2, -3f, 0f, 5.5f, 8.5f, 0.5f, 2f)]
    public void Each_view_stands_where_it_shows_the_bike(int view, float backFrom, float backTo, float rightFrom, float rightTo, float upFrom, float upTo)
    {
        var (host, cam, bike) = Riding();
        // One tap per step from view 0, with frames between, so that two taps are not taken as
        // one.
        for (int i = 0; i < view; i++) { host.Keys.Tap(Key.F5); host.RunFrames(2); }
        CheckpointFlowTests.Put(host, 2, new System.Numerics.Vector2(0, 80), 10f); // the long straight
        host.Keys.Hold(Key.W);
        host.RunFor(2.5f);
        var offset = cam.backCamera.Node.Position - bike.Node.Position;
        // The bike's way is taken from its velocity without the vertical part, so its pitch and
        // lean do not tilt the measurement. The bike must be moving, or there is no direction to
        // normalize.
        var way = Vector3.Normalize(bike.GetComponent<RigidBody>()!.Velocity with { Y = 0 });
        // A quarter turn in the ground plane: riding along (0, 0, 1) gives (1, 0, 0) as the right.
        var right = new Vector3(way.Z, 0, -way.X);
        // Negated so that behind the bike is positive. The side view's range of -3 to 0 therefore
        // means level with the bike or up to 3 m ahead of it.
        Assert.InRange(-Vector3.Dot(offset, way), backFrom, backTo);
        Assert.InRange(Vector3.Dot(offset, right), rightFrom, rightTo);
        Assert.InRange(offset.Y, upFrom, upTo);
    }

    [Fact]
    public void The_side_view_keeps_looking_across_the_way_while_the_bike_pitches_through_a_flip()
    {
        var (host, cam, bike) = Riding();
        host.Keys.Tap(Key.F5); host.RunFrame();
        host.Keys.Tap(Key.F5);
        host.Keys.Hold(Key.W);
        host.RunFor(2f);
        float before = cam.backCamera.Node.EulerAngles.Y;
        var body = bike.GetComponent<RigidBody>()!;
        // Lifted 4 m first, so that the ground does not stop the spin of 6 rad/s (about 344° a
        // second).
        body.MoveTo(bike.Node.Position + new Vector3(0, 4, 0), bike.Node.Rotation);
        body.AngularVelocity = bike.Node.Right * 6f; // a flip's worth of spin, airborne
        // Looked at on each frame, since a view that swings round and comes back during the flip
        // would look right at the end.
        for (int i = 0; i < 40; i++)
        {
            host.RunFrame();
            float d = MathF.Abs(camSwitcher.InterpAngle(before, cam.backCamera.Node.EulerAngles.Y, 1f) - before);
            Assert.True(d < 15f, $"the view swung {d:0}° with the bike's pitch");
        }
    }
}
