/*
 * Fills a MemoryPrefs store with values that parse but lie outside what the game can use, such as
 * level 1000 or a NaN volume, and checks what is made of them. The scene tests go through Start,
 * which writes the store before it builds the host, so the scene meets the bad value from its load
 * on. The last test needs no scene and asks GameSettings.Volume directly.
 */
using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Prefs;

/// <summary>A store edited by hand or damaged in a way that still parses: every value is brought into its range where it is read.</summary>
public sealed class StoredRangeTests
{
    static HeadlessHost Start(string scene, Action<IPrefs> store, float seconds = 1f)
    {
        var prefs = new MemoryPrefs();
        store(prefs);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(scene);
        host.RunFor(seconds);
        // These two checks cover only the load and the run of the given seconds. A test that runs
        // the host further has to look at CallbackErrors again, as the bike test does after
        // steering.
        Assert.Equal(0, host.Engine.CallbackErrors);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error: "));
        return host;
    }

    /// <summary>
    /// int.MaxValue is there beside 1000 because adding one to it before limiting it would wrap to
    /// a negative number and open no level.
    /// </summary>
    [Theory]
    [InlineData(1000, 9)]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, 9)]
    public void The_menu_opens_the_levels_a_stored_progress_allows_however_far_out_it_lies(int stored, int open)
    {
        var host = Start(SceneNames.MainMenu, p => p.SetInt(PrefKeys.UnlockLevel, stored), 0.1f);
        Assert.Equal(open, host.Scene.FindComponent<StartGame>()!.LevelBtn.Count(b => b.Interactable));
        Assert.Equal(stored, host.Prefs.GetInt(PrefKeys.UnlockLevel)); // read into range, never rewritten
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void A_level_rides_the_nearest_bike_to_a_stored_one_out_of_range(int stored, int rides)
    {
        var host = Start(SceneNames.GamePlay, p => { p.SetInt(PrefKeys.Level, 3); p.SetInt(PrefKeys.CarSlect, stored); }, 2f);
        Assert.True(host.Scene.FindComponent<LevelManager>()!.CarPlayers[rides].ActiveSelf);
        // Guards against a second bike left active beside the nearest one: 7 must leave only bike
        // 2 riding, -1 only bike 0.
        Assert.Single(host.Scene.Objects, o => o.Tag == "Player" && o.ActiveInHierarchy);
        host.Keys.Hold(Key.D);
        host.RunFor(1f);
        host.Keys.Release(Key.D);
        host.RunFor(1f); // the steering returns to the centre as the bike it rides does
        Assert.Equal(0, host.Engine.CallbackErrors);
    }

    public static TheoryData<float, float> StoredVolumes => new()
    {
        { float.NaN, 0f }, { float.PositiveInfinity, 1f }, { float.NegativeInfinity, 0f }, { 7f, 1f }, { -2f, 0f }, { 0.4f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void The_traffic_run_plays_at_a_volume_in_range_and_a_stored_NaN_is_repaired_on_the_mode_screen(float stored, float heard)
    {
        var run = Start(SceneNames.TrafficRun, p => p.SetFloat(PrefKeys.GamePlaySounds, stored));
        var source = run.Scene.FindComponent<GameScoringManager>()!.GetComponent<AudioSource>()!;
        Assert.Equal(heard, source.Volume, 3);

        // Start makes a new store per call, so nothing the traffic run did to the volume can reach
        // this screen.
        var modes = Start(SceneNames.TrafficModes, p => p.SetFloat(PrefKeys.GamePlaySounds, stored), 0.1f);
        var choice = modes.Scene.FindComponent<TrafficModeChoice>()!;
        choice.Volume(+0.1f);
        float after = modes.Prefs.GetFloat(PrefKeys.GamePlaySounds);
        Assert.True(after is >= 0f and <= 1f, $"volume {after} after a step up");
        // NaN plus 0.1 is still NaN, so landing on DefaultVolume + 0.1 proves the step began from
        // the default.
        if (float.IsNaN(stored)) Assert.Equal(TrafficModeChoice.DefaultVolume + 0.1f, after, 3);
    }

    [Theory]
    [InlineData(float.NaN, 1f, 0.8f)]
    [InlineData(3f, 1f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    public void A_settings_volume_out_of_range_reads_in_range_and_NaN_as_its_default(float stored, float master, float music)
    {
        // The same stored value goes under both keys to show that the default belongs to the key:
        // NaN reads as 1 for the master and 0.8 for the music, while 3 reads as 1 for both.
        var prefs = new MemoryPrefs();
        prefs.SetFloat(SettingKeys.MasterVolume, stored);
        prefs.SetFloat(SettingKeys.MusicVolume, stored);
        Assert.Equal(master, GameSettings.Volume(prefs, SettingKeys.MasterVolume));
        Assert.Equal(music, GameSettings.Volume(prefs, SettingKeys.MusicVolume));
    }
}
