using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace ThrottleForge.Tests.Robustness;

/// <summary>
/// Every scene of the game under random input: keys, the mouse, touches and button presses, seeded so that a
/// failure can be replayed. FUZZ_FRAMES raises the frames per scene; FUZZ_SEED replays one seed.
/// </summary>
public class FuzzTests(ITestOutputHelper output)
{
    static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.E, Key.Q, Key.F, Key.V, Key.Z, Key.R, Key.C,
        Key.RightShift, Key.Alpha2, Key.Space, Key.Tab, Key.Return, Key.Escape, Key.F3,
    ];

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var n in GameCatalog.Create().Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_input_breaks_a_scene(string scene)
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_FRAMES"), out var f) ? f : 20000;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SEED"), out var s) ? s : StableSeed(scene);
        output.WriteLine($"scene {scene}, seed {seed} (replay with FUZZ_SEED={seed}), {frames} frames");
        var rng = new Random(seed);
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 1 + rng.Next(Courses.Levels));
        prefs.SetInt(PrefKeys.UnlockLevel, rng.Next(Courses.Levels));
        // every mode a player can choose, and none
        string[] modes = ["", .. TrafficModes.All.Select(m => m.Id)];
        prefs.SetString(PrefKeys.GameWayMode, modes[rng.Next(modes.Length)]);
        var host = new HeadlessHost(GameCatalog.Create(), prefs, 1280, 720);
        host.Load(scene);
        var held = new HashSet<Key>();
        var touches = new HashSet<int>();
        for (int frame = 0; frame < frames; frame++)
        {
            for (int n = rng.Next(3); n > 0; n--) Poke(host, rng, held, touches);
            host.RunFrame(rng.Next(10) == 0 ? (float)rng.NextDouble() * 0.2f : 1f / 60);
            if (host.Quitting || host.Clock.TimeScale == 0 && rng.Next(200) == 0)
            {
                // a quit or a frozen panel ends nothing here: let go of everything, start the scene again, go on
                foreach (var k in held) host.Keys.Release(k);
                held.Clear();
                AssertSound(host, seed, frame);
                host = Restart(host, scene, prefs);
            }
            if (frame % 500 == 0) AssertSound(host, seed, frame);
        }
        AssertSound(host, seed, frames);
    }

    /// <summary>The same seed for a scene on every run (string hash codes change from process to process).</summary>
    static int StableSeed(string scene)
    {
        int h = 17;
        foreach (char c in scene) h = unchecked(h * 31 + c);
        return h & 0x7fffffff;
    }

    static HeadlessHost Restart(HeadlessHost old, string scene, IPrefs prefs)
    {
        // quitting is final for a host: a fresh one carries on with the same store, as a relaunched game would
        var host = old.Quitting ? new HeadlessHost(GameCatalog.Create(), prefs, 1280, 720) : old;
        host.Clock.TimeScale = 1;
        host.Load(scene);
        return host;
    }

    static void Poke(HeadlessHost host, Random rng, HashSet<Key> held, HashSet<int> touches)
    {
        float x = (float)rng.NextDouble() * 1280, y = (float)rng.NextDouble() * 720;
        switch (rng.Next(8))
        {
            case 0 or 1:
                var k = Keys[rng.Next(Keys.Length)];
                if (k == Key.Escape && rng.Next(20) != 0) break; // escape leaves most scenes: rarely
                if (held.Remove(k)) host.Keys.Release(k); else { held.Add(k); host.Keys.Hold(k); }
                break;
            case 2: host.Pointer.Click(new Vector2(x, y)); break;
            case 3: host.Pointer.Move(x, y); break;
            case 4:
                int id = rng.Next(4);
                if (touches.Add(id)) host.Pointer.Down(id, x, y); else host.Pointer.Drag(id, x, y);
                break;
            case 5:
                int up = rng.Next(4);
                if (touches.Remove(up)) host.Pointer.Up(up, x, y);
                break;
            case 6:
                var buttons = host.Scene.FindComponents<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable).ToList();
                // a click aimed at a button, delivered with the next frame's input as a player's would be
                if (buttons.Count > 0 && rng.Next(8) == 0 && buttons[rng.Next(buttons.Count)].Object.GetComponent<LayoutRect>() is { } r)
                    host.Pointer.Click(r.ScreenRect(host.Engine.Input.Screen).Center);
                break;
            case 7: host.Push(new InputEvent(InputEventKind.Resize, 0, 320 + rng.Next(1600), 240 + rng.Next(900))); break;
        }
    }

    static void AssertSound(HeadlessHost host, int seed, int frame)
    {
        Assert.True(host.Engine.CallbackErrors == 0, $"seed {seed}, frame {frame}: a callback threw: {host.Log.Lines.FirstOrDefault(l => l.StartsWith("error"))}");
        Assert.True(host.Log.ErrorCount == 0, $"seed {seed}, frame {frame}: {host.Log.Lines.FirstOrDefault(l => l.StartsWith("error"))}");
        foreach (var o in host.Scene.Objects)
        {
            var p = o.Node.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"seed {seed}, frame {frame}: '{o.Name}' is at {p}");
            if (o.GetComponent<RigidBody>() is { } rb)
                Assert.True(float.IsFinite(rb.Velocity.X + rb.Velocity.Y + rb.Velocity.Z), $"seed {seed}, frame {frame}: '{o.Name}' moves at {rb.Velocity}");
        }
    }
}
