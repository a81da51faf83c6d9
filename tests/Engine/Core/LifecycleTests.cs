/*
 * Pins down which callbacks the engine makes, in what order and when. Each test builds a headless
 * scene of Recorder components that write into one shared journal, runs frames of a chosen length,
 * and compares the journal with the expected calls. Clearing the journal between steps keeps each
 * comparison to one phase. A Recorder can also be told to throw in a named callback or to start a
 * delayed call and a routine.
 */
using System.Collections;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

/// <summary>Writes every call it gets into a shared journal, as "name.Callback".</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string? ThrowIn;
    public bool Delays;

    void Note(string what)
    {
        // Written before the throw, so the journal also shows the callback that failed.
        Journal.Add($"{Name}.{what}");
        if (ThrowIn == what) throw new InvalidOperationException("boom in " + what);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start()
    {
        Note("Start");
        // A delay of zero still waits for the engine's turn for delayed calls: "Invoke" lands
        // after Update of the same frame, not inside Start.
        if (Delays) { Invoke(nameof(Later), 0f); StartRoutine(Routine()); }
    }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnGui() => Note("OnGui");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    void Later() => Note("Invoke");
    /// <summary>
    /// Yields before its first note, so the frame that starts it records nothing and "Routine"
    /// first appears one frame later.
    /// </summary>
    IEnumerator Routine() { while (true) { yield return null; Note("Routine"); } }
}

public class LifecycleTests
{
    static (HeadlessHost host, List<string> journal) Build(Action<Scene, List<string>> make)
    {
        // Must exist before the host is made, because waking the scene's objects already writes to
        // it.
        var journal = new List<string>();
        var host = Fixture.Host(s => make(s, journal));
        return (host, journal);
    }

    static Recorder Add(Scene s, List<string> journal, string name, SceneObject? parent = null)
    {
        var r = s.Create(name, parent).AddComponent<Recorder>();
        // The journal is swapped in after AddComponent and still receives "Awake", because objects
        // made while a scene is being built wake only later. Waking at once would write to the
        // recorder's own list.
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void One_frame_runs_in_the_engines_order()
    {
        var (host, journal) = Build((s, j) => Add(s, j, "a").Delays = true);
        // Start is missing here because it waits for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        journal.Clear();
        // Physics steps are 0.01 s long, so 0.02 s holds two of them and the 0.005 s frame below
        // holds none.
        host.RunFrame(0.02f); // two physics steps
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.Invoke", "a.LateUpdate", "a.OnGui"], journal);
        journal.Clear();
        host.RunFrame(0.005f); // no physics step this time
        Assert.Equal(["a.Update", "a.Routine", "a.LateUpdate", "a.OnGui"], journal);
    }

    [Fact]
    public void Awake_waits_for_activation_and_nothing_is_called_while_inactive_or_disabled()
    {
        Recorder late = null!, off = null!;
        var (host, journal) = Build((s, j) =>
        {
            late = Add(s, j, "late");
            // Switched off while the scene is still being built, so it has not woken yet and stays
            // silent through the three frames.
            late.Object.SetActive(false);
            off = Add(s, j, "off");
            off.Enabled = false;
        });
        host.RunFrames(3, 0.02f);
        Assert.Equal(["off.Awake"], journal); // a disabled component wakes but is not enabled, started or updated
        journal.Clear();

        // Activation wakes and enables at once, with no frame in between; Start follows in the
        // next frame.
        late.Object.SetActive(true);
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        journal.Clear();
        host.RunFrame(0.01f);
        Assert.Equal(["late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate", "late.OnGui"], journal);

        journal.Clear();
        late.Object.SetActive(false);
        host.RunFrame(0.01f);
        // OnDisable comes from SetActive itself, and the frame run after it adds nothing.
        Assert.Equal(["late.OnDisable"], journal);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var (host, journal) = Build((s, j) =>
        {
            Add(s, j, "first").ThrowIn = "Update";
            Add(s, j, "second");
        });
        host.RunFrame(0.01f);
        Assert.Contains("first.Update", journal);
        Assert.Contains("second.Update", journal);
        // The failure costs only the one callback: the other object still updates, and the failing
        // one still gets its later callbacks in the same frame.
        Assert.Contains("first.LateUpdate", journal);
        Assert.Contains(host.Log.Lines, l => l.Contains("Update of 'first'") && l.Contains("boom in Update"));
        Assert.Equal(1, host.Engine.CallbackErrors);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        Recorder parent = null!, child = null!;
        var (host, journal) = Build((s, j) => { parent = Add(s, j, "p"); child = Add(s, j, "c", parent.Object); });
        host.RunFrame(0.01f);
        journal.Clear();
        host.Scene.Destroy(parent.Object);
        // Destroy only marks the object, which stays alive and gets one more full frame of
        // callbacks.
        Assert.True(parent.Object.IsAlive);
        host.RunFrame(0.01f);
        // Updates run parent first, but teardown runs child first, and each object is disabled
        // before it is destroyed.
        Assert.Equal(["p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnGui", "c.OnGui",
            "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], journal);
        Assert.False(parent.Object.IsAlive);
        Assert.False(child.Object.IsAlive);
        Assert.Null(host.Scene.Find("c"));
    }
}
