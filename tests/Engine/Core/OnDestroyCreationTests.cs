/*
 * Tests objects and components that are created from inside OnDestroy, while the engine is taking
 * things down. LeavesDebris does the creating and Woken counts what becomes of the results. One
 * test triggers it by a scene switch, the other by destroying a single object in a running scene.
 */
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

/// <summary>Leaves something behind when it goes: an object of its own and a component on itself.</summary>
public sealed class LeavesDebris : Behaviour
{
    protected internal override void OnDestroy()
    {
        Object.Scene.Create("Debris").AddComponent<Woken>();
        Object.AddComponent<Woken>();
    }
}

public sealed class Woken : Behaviour
{
    /// <summary>
    /// Both tests compare exact counts, so these must be zero when a test starts; SceneLoadTests
    /// checks that a new host resets such statics.
    /// </summary>
    public static int Awakes, Destroys;
    protected internal override void Awake() => Awakes++;
    protected internal override void OnDestroy() => Destroys++;
}

public class OnDestroyCreationTests
{
    static HeadlessHost Host() => new(new SceneCatalog()
        .Add("A", s => { for (int i = 0; i < 3; i++) s.Create("Wreck" + i).AddComponent<LeavesDebris>(); })
        .Add("B", s => s.Create("inB")));

    [Fact]
    public void What_an_OnDestroy_creates_during_a_scene_switch_goes_with_the_old_scene_unwoken()
    {
        var host = Host();
        host.Load("A");
        host.RunFrame();
        host.Engine.Scenes.Load("B");
        host.RunFrame(); // threw "Collection was modified" out of the frame
        Assert.Equal("B", host.SceneName);
        Assert.Equal(["inB"], host.Scene.Objects.Select(o => o.Name));
        // Woken never ran at all: a component that did not wake gets no OnDestroy either.
        Assert.Equal((0, 0), (Woken.Awakes, Woken.Destroys));
        Assert.Equal(0, host.Engine.CallbackErrors);
        host.RunFrames(3);
    }

    [Fact]
    public void What_an_OnDestroy_creates_mid_scene_takes_part_as_any_new_object_does()
    {
        var host = Host();
        host.Load("A");
        host.RunFrame();
        // Only one of the three wrecks goes, so exactly one Debris object is made.
        host.Scene.Destroy(host.Scene.Find("Wreck1")!);
        host.RunFrame();
        Assert.Equal(0, host.Engine.CallbackErrors);
        Assert.Null(host.Scene.Find("Wreck1"));
        var debris = host.Scene.Find("Debris")!;
        Assert.True(debris.GetComponent<Woken>()!.IsActiveAndEnabled);
        Assert.Equal(1, Woken.Awakes); // the debris woke; the component added to the dying wreck did not
        host.RunFrames(3);
    }
}
