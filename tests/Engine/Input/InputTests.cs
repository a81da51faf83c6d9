/*
 * Drives keys, axes, mouse and recordings through a headless host with an empty scene. Input given
 * to the host is read by the engine when a frame runs, so each test queues its changes, runs a
 * frame and only then asserts. Down and up edges belong to the single frame that took the event
 * in, while held state lasts until the release, which is why the number of frames between steps
 * matters. The recording test feeds its frames in through the host's Play instead.
 */
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Input;

public class InputTests
{
    [Fact]
    public void Keys_report_held_down_and_up_by_enum_and_by_name()
    {
        var host = Fixture.Host(_ => { });
        var keys = host.Engine.Input.Keys;
        host.Keys.Hold(Key.Escape);
        host.RunFrame();
        Assert.True(keys.WentDown("escape") && keys.Held(Key.Escape));
        // With no new event, this second frame must keep the key held but drop the down edge.
        host.RunFrame();
        Assert.True(keys.Held("escape") && !keys.WentDown("escape"));
        host.Keys.Release(Key.Escape);
        host.RunFrame();
        Assert.True(keys.WentUp(Key.Escape) && !keys.Held(Key.Escape));
        // An unknown name reads as not held; it does not throw.
        Assert.False(keys.Held("no such key"));

        // a press and a release inside one frame still counts as a press
        host.Push(new InputEvent(InputEventKind.KeyDown, (int)Key.Space));
        // Both events wait for the same frame, so both edges must show although the key ends up
        // not held.
        host.Push(new InputEvent(InputEventKind.KeyUp, (int)Key.Space));
        host.RunFrame();
        Assert.True(keys.WentDown(Key.Space) && keys.WentUp(Key.Space) && !keys.Held(Key.Space));
    }

    [Fact]
    public void A_key_map_turns_physical_keys_into_the_keys_read_below_every_reader_and_its_recording()
    {
        var host = Fixture.Host(_ => { });
        var keys = host.Engine.Input.Keys;
        host.Keys.Hold(Key.W);
        host.RunFrame();
        // held keys are let go when the map changes, so none stays down under its old name
        keys.Remap(new Dictionary<Key, Key> { [Key.X] = Key.W, [Key.W] = Key.None });
        host.RunFrame();
        Assert.False(keys.Held(Key.W));
        // Lifts the physical key still down from before the remap, so that holding W further on is
        // a new press.
        host.Keys.Release(Key.W);

        host.Keys.Hold(Key.X);
        host.RunFrame();
        Assert.True(keys.Held(Key.W) && keys.WentDown(Key.W) && !keys.Held(Key.X));
        Assert.Equal(Key.X, keys.PhysicalWentDown);
        Assert.Equal(1f, host.Engine.Input.Axes.GetRaw("Vertical", keys)); // the axes read the map's keys too
        // The event list carries the mapped W, not the X that was pressed, so a recording does not
        // depend on the player's map.
        Assert.Contains(host.Engine.Input.Events, e => e.Kind == InputEventKind.KeyDown && e.Key == Key.W);
        host.Keys.Release(Key.X);
        host.Keys.Hold(Key.W);
        host.RunFrame();
        // W now maps to None: it gives no key and no press to game code, yet PhysicalWentDown
        // still names it.
        Assert.False(keys.Held(Key.W) || keys.AnyWentDown);
        Assert.Equal(Key.W, keys.PhysicalWentDown);
    }

    [Fact]
    public void The_vertical_axis_moves_three_units_a_second_and_snaps_through_zero()
    {
        var host = Fixture.Host(_ => { });
        var axes = host.Engine.Input.Axes;
        host.Keys.Hold(Key.W);
        host.RunFrames(10, 0.02f);
        // Ten frames of 0.02 s at 3 units a second give 0.6; twenty more would reach 1.8, so the
        // exact 1 after them shows the clamp.
        Assert.Equal(0.6f, axes.Get("Vertical"), 4);
        host.RunFrames(20, 0.02f);
        Assert.Equal(1f, axes.Get("Vertical"));
        host.Keys.Release(Key.W);
        host.Keys.Hold(Key.Down);
        host.RunFrame(0.02f);
        // From 1, the opposite key drops the value to zero at once and then moves one step: 3 ×
        // 0.02 = 0.06 downward. Without the snap it would read 0.94.
        Assert.Equal(-0.06f, axes.Get("Vertical"), 4);
        host.Keys.Release(Key.Down);
        host.RunFrames(50, 0.02f);
        // Compared exactly, so the return must stop on zero and not swing around it.
        Assert.Equal(0f, axes.Get("Vertical"));
        Assert.Equal(0f, axes.Get("Horizontal"));
    }

    [Fact]
    public void The_mouse_reports_bottom_left_positions_and_its_button_edges()
    {
        var host = Fixture.Host(_ => { });
        var mouse = host.Engine.Input.Mouse;
        host.Pointer.Down(PointerChange.MouseId, 100, 50);
        host.RunFrame();
        Assert.Equal(new Vector2(100, 50), mouse.Position);
        Assert.True(mouse.WentDown(0) && mouse.Held(0));
        host.Pointer.Up(PointerChange.MouseId, 100, 50);
        host.RunFrame();
        Assert.True(mouse.WentUp(0) && !mouse.Held(0));
    }

    [Fact]
    public void A_recording_survives_its_text_form_and_replays_the_same_input()
    {
        var rec = new InputRecording();
        rec.Meta["scene"] = "GamePlay";
        rec.Add(1f / 60, [new InputEvent(InputEventKind.KeyDown, (int)Key.E), new InputEvent(InputEventKind.TouchDown, 3, 10.5f, 20.25f)]);
        rec.Add(0.0171f, [new InputEvent(InputEventKind.KeyUp, (int)Key.E), new InputEvent(InputEventKind.Resize, 0, 800, 600)]);
        var back = InputRecording.Parse(rec.ToText());
        Assert.Equal("GamePlay", back.Meta["scene"]);
        // Delta times are compared without tolerance, so the text form must keep 1/60 to the last
        // bit of the float. Events are only counted here; the first frame's are compared in full
        // below, and the second frame's show in the replay.
        Assert.Equal(rec.Frames.Select(f => (f.DeltaTime, f.Events.Length)), back.Frames.Select(f => (f.DeltaTime, f.Events.Length)));
        Assert.Equal(rec.Frames[0].Events, back.Frames[0].Events);

        var host = Fixture.Host(_ => { });
        host.Play(back);
        // The release is in the last recorded frame, so its up edge is still readable once Play
        // returns.
        Assert.True(host.Engine.Input.Keys.WentUp(Key.E));
        Assert.Equal(800, host.Engine.Input.Screen.Width);
        Assert.Throws<FormatException>(() => InputRecording.Parse("not a recording"));
        // The header is right here, but the frame line breaks off after the event's name; that too
        // must be a FormatException.
        Assert.Throws<FormatException>(() => InputRecording.Parse(InputRecording.Header + "\nf 0.1 kd"));
    }
}
