/*
 * Checks how keys and button calls become the axis values and request flags held by controlHub.
 * Level stores the chosen bike in the preferences, builds a scene with only a hub and a
 * keyboardControls, and runs one frame so both have started. Tests then hold keys or call the
 * hub's button methods, run frames and read the hub. The steer flags Right and Left are static and
 * outlive a scene, unlike the axes read through the hub instance.
 */
using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

public class HubAndKeyboardTests
{
    static (HeadlessHost host, controlHub hub) Level(int bike = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.CarSlect, bike);
        controlHub hub = null!;
        var host = Fixture.Host(s =>
        {
            hub = s.Create(controlHub.ObjectName).AddComponent<controlHub>();
            s.Create("Keyboard").AddComponent<keyboardControls>();
        }, prefs);
        host.RunFrame();
        return (host, hub);
    }

    [Fact]
    public void The_hub_start_clears_the_steer_flags_left_over_from_the_last_level()
    {
        // Set before the scene exists, to stand for a flag left by an earlier level; the frame run
        // inside Level is what gives the hub its chance to clear it.
        controlHub.Right = true;
        var (host, hub) = Level();
        Assert.False(controlHub.Right || controlHub.Left);
        Assert.Equal(1.0f, hub.Verticales);
        hub.RightBike(); hub.LeftBike();
        Assert.True(controlHub.Left && !controlHub.Right);
        hub.NotRotate();
        Assert.False(controlHub.Right || controlHub.Left);
        hub.Vertical = 0.7f; hub.Race(); hub.NotRace();
        Assert.Equal(0f, hub.Vertical);
        _ = host;
    }

    /// <summary>
    /// The stored bike number decides where steering ends up under a held key: only bike 1 with E
    /// keeps a value, 0.91, and the other five cases return to 0. The weight shift stays at full
    /// either way until the key is released.
    /// </summary>
    [Theory]
    [InlineData(0, Key.E, 0f)]
    [InlineData(0, Key.Q, 0f)]
    [InlineData(2, Key.E, 0f)]
    [InlineData(2, Key.Q, 0f)]
    [InlineData(1, Key.Q, 0f)]
    [InlineData(1, Key.E, 0.91f)]
    public void Each_bike_returns_its_steering_its_own_way(int bike, Key key, float settles)
    {
        var (host, hub) = Level(bike);
        host.Keys.Hold(key);
        host.RunFrames(200);
        Assert.Equal(settles, hub.Horizontal, 5);
        if (settles == 0f) Assert.Equal(0f, hub.Horizontal); // exactly, in single precision
        Assert.Equal(key == Key.E ? 1f : -1f, hub.HorizontalMassShift);
        host.Keys.Release(key);
        host.RunFrame();
        Assert.Equal(0f, hub.HorizontalMassShift);
    }

    [Fact]
    public void Bike_one_released_from_full_left_cycles_just_below_zero()
    {
        var (host, hub) = Level(1);
        hub.Horizontal = -1f;
        var seen = new List<float>();
        for (int i = 0; i < 30; i++) { host.RunFrame(); seen.Add(hub.Horizontal); }
        Assert.Equal(-0.9f, seen[0], 5);
        // The first frame moves -1 to -0.9; at 0.1 a frame the way back takes about ten frames, so
        // twelve are skipped. From there the value must stay between -0.09 and 0 without resting
        // at 0 throughout.
        Assert.All(seen.Skip(12), h => Assert.InRange(h, -0.0901f, 0.0001f));
        Assert.Contains(seen.Skip(12), h => h != 0f);
    }

    [Fact]
    public void The_race_button_gives_0_8992806_or_exactly_one_and_the_2_key_gives_one()
    {
        var (host, hub) = Level();
        hub.Race();
        host.RunFrame();
        Assert.Equal(0.8992806f, hub.Vertical);
        host.Keys.Hold(Key.S); // the platform's Vertical axis below zero
        host.RunFrame();
        Assert.Equal(1.0f, hub.Vertical);
        // NotRace also puts the throttle back to 0, so the 1.0 read after the next frame comes
        // from the 2 key and is not left over from the race button.
        hub.NotRace();
        host.Keys.Release(Key.S);
        host.Keys.Hold(Key.Alpha2);
        host.RunFrame();
        Assert.Equal(1.0f, hub.Vertical);
        host.Keys.Release(Key.Alpha2);
        host.RunFrame();
        Assert.Equal(1.0f, hub.Vertical); // releasing the key leaves the throttle where it was
    }

    [Fact]
    public void Steer_flags_weight_shift_and_the_request_keys()
    {
        var (host, hub) = Level();
        hub.RightBike();
        host.RunFrames(15);
        Assert.Equal(1f, hub.Horizontal);
        Assert.Equal(0f, hub.HorizontalMassShift);
        hub.NotRotate();

        host.Keys.Hold(Key.F);
        host.RunFrames(12);
        Assert.Equal(1f, hub.VerticalMassShift);
        host.Keys.Release(Key.F);
        host.RunFrame();
        Assert.Equal(0f, hub.VerticalMassShift);

        host.Keys.Hold(Key.C);
        host.Keys.Tap(Key.Z);
        host.Keys.Hold(Key.R);
        // The brake flag has no key in this test: it stays on through the frames below until
        // BrakeNotActive is called.
        hub.BrakeActive();
        host.RunFrame();
        Assert.True(hub.reverse && hub.ESPMode && hub.restartBike && hub.rearBrakeOn);
        host.RunFrames(3);
        Assert.False(hub.reverse);      // one frame per press, however long the key is held
        Assert.True(hub.ESPMode);       // the release does not toggle it back
        Assert.True(hub.restartBike);
        hub.BrakeNotActive();
        host.Keys.Hold(Key.RightShift);
        host.RunFrame();
        Assert.True(hub.fullRestartBike && !hub.rearBrakeOn);
    }

    [Fact]
    public void Without_a_hub_the_keyboard_pass_does_nothing()
    {
        var host = Fixture.Host(s => s.Create("Keyboard").AddComponent<keyboardControls>());
        host.Keys.Hold(Key.E);
        host.RunFrames(5);
        // With no hub there is no axis to read, so the check is that the engine counted no error
        // from a component callback.
        Assert.Equal(0, host.Engine.CallbackErrors);
    }
}
