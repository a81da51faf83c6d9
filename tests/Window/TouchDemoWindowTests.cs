using ThrottleForge.Input;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Window;

public class TouchDemoWindowTests
{
    [SkippableFact]
    public void The_touch_demo_steers_right_and_left_with_the_mouse_on_the_right_joystick()
    {
        var run = WindowRun.Open("tf-touchdemo-");
        var dir = run.Dir;
        // where the right joystick lies in a 1280×720 window (xdotool counts y from the top)
        var layout = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs(), 1280, 720);
        layout.Load("r5ider_JS_mobile");
        layout.RunFrame();
        var stick = layout.Scene.FindComponent<mobileControls>()!.bgImgJoyRight.Rect.ScreenRect(layout.Engine.Input.Screen);
        int cx = (int)stick.Center.X, cy = 720 - (int)stick.Center.Y;
        int right = (int)(stick.X + stick.Width) - 3, left = (int)stick.X + 3;

        // One ride a side, each from the start line, with a short hold timed in drawn frames: one long ride
        // would turn the bike into a fence before the other side was tried.
        string Ride(string side, int x) => $"""
            start --scene r5ider_JS_mobile --no-vsync --record {side}.txt
            wait_frames 5
            hold w
            wait_frames 40
            xdotool mousemove --window "$WID" {cx} {cy}; wait_frames 2
            xdotool mousedown 1; wait_frames 2
            xdotool mousemove --window "$WID" {x} {cy}; wait_frames 5
            import -window root {side}.png & SHOT=$!
            wait_frames 45; wait $SHOT
            xdotool mouseup 1; wait_frames 5
            release w
            stop
            """;
        run.Run(Ride("right", right) + "\n" + Ride("left", left));
        // the knob followed the mouse to each edge of the stick: the drags reached the touch controls
        var knobRight = Xvfb.At(Path.Combine(dir, "right.png"), right - 4, cy);
        var knobLeft = Xvfb.At(Path.Combine(dir, "left.png"), left + 4, cy);
        Assert.True(knobRight.R > 200 && knobRight.B > 200, $"no knob at the right edge: {knobRight}");
        Assert.True(knobLeft.R > 200 && knobLeft.B > 200, $"no knob at the left edge: {knobLeft}");
        // each run as the window took it, ridden again headless: how far the bike turned while the mouse held the stick
        float turnedRight = Turned(Path.Combine(dir, "right.txt"));
        float turnedLeft = -Turned(Path.Combine(dir, "left.txt"));
        Assert.True(turnedRight > 20f && turnedLeft > 20f, $"turned {turnedRight:0.0}° with the stick held right, {turnedLeft:0.0}° held left\n{run.Output}");
        run.Clean();
    }

    /// <summary>Degrees the bike turned (right positive) while the mouse button was down on the stick, replaying a recorded run.</summary>
    static float Turned(string recordingPath)
    {
        var recording = InputRecording.Load(recordingPath);
        var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs(), 1280, 720);
        host.Load("r5ider_JS_mobile");
        var bike = host.Scene.FindWithTag("Player")!;
        bool down = false;
        float turned = 0, last = bike.Node.EulerAngles.Y;
        foreach (var frame in recording.Frames)
        {
            foreach (var e in frame.Events)
            {
                host.Push(e);
                if (e.Kind == InputEventKind.MouseDown) down = true;
                if (e.Kind == InputEventKind.MouseUp) down = false;
            }
            host.RunFrame(frame.DeltaTime);
            float y = bike.Node.EulerAngles.Y, d = y - last;
            last = y;
            if (down) turned += d > 180 ? d - 360 : d < -180 ? d + 360 : d;
        }
        return turned;
    }
}
