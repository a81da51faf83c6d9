/*
 * Tests how scenes are switched: by name through a catalogue, with the change put off until the
 * next frame starts. Loader asks for a load from inside scene A and notes what it sees straight
 * afterwards. The last test covers what a new host resets.
 */
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

public sealed class Loader : Behaviour
{
    public static int Survives;
    public string Target = "B";
    public bool AfterLoadRan;

    public void LoadNow()
    {
        Scenes.Load(Target);
        // True only if Load returned with the old scene still in place, so code after the call can
        // keep using its object.
        AfterLoadRan = Object.IsAlive && Scenes.Current == "A";
        Survives++;
    }
}

public class SceneLoadTests
{
    static SceneCatalog Catalog() => new SceneCatalog()
        .Add("A", s => s.Create("inA").AddComponent<Loader>())
        .Add("B", s => s.Create("inB"), "B-alias");

    [Fact]
    public void A_load_takes_effect_at_the_start_of_the_next_frame_and_statics_survive_it()
    {
        var host = new HeadlessHost(Catalog());
        host.Load("A");
        var loader = host.Scene.FindComponent<Loader>()!;
        loader.LoadNow();
        Assert.True(loader.AfterLoadRan);
        Assert.Equal("A", host.SceneName);
        Assert.NotNull(host.Scene.Find("inA"));

        host.RunFrame();
        Assert.Equal("B", host.SceneName);
        Assert.Null(host.Scene.Find("inA"));
        Assert.False(loader.Object.IsAlive);
        Assert.Equal(1, Loader.Survives);
    }

    [Fact]
    public void Aliases_build_the_same_scene_and_unknown_names_are_refused_with_a_log_line()
    {
        var host = new HeadlessHost(Catalog());
        host.Load("B-alias");
        Assert.Equal("B-alias", host.SceneName);
        Assert.NotNull(host.Scene.Find("inB"));
        host.Engine.Scenes.Load("Nowhere");
        // A frame has to run before the check, since an accepted load would not show until then.
        host.RunFrame();
        Assert.Equal("B-alias", host.SceneName);
        Assert.Contains(host.Log.Lines, l => l.Contains("no scene named 'Nowhere'"));
    }

    [Fact]
    public void A_new_host_puts_game_statics_back_and_the_time_scale_to_one()
    {
        var first = new HeadlessHost(Catalog());
        Loader.Survives = 42;
        first.Clock.TimeScale = 0;
        // The constructor alone does the reset; no scene is loaded on this host and no frame runs.
        var second = new HeadlessHost(Catalog());
        Assert.Equal(0, Loader.Survives);
        Assert.Equal(1f, second.Clock.TimeScale);
    }
}
