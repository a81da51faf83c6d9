/*
 * Checks when a stored best for level 2 is believed and what a finished ride stores and tells the
 * player. Finish replays a recorded ride through the whole game on prefs the test supplies, so a
 * test can damage a value or make saving fail beforehand and read afterwards what was stored. The
 * stored course version is compared with the fingerprint of level 2 as it is now, which ties a
 * best and its ghost to the course they were ridden on.
 */
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Runs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.CourseFiles;

/// <summary>A stored best is trusted only when it can be one, and a new best is called won only when it was kept.</summary>
public class CourseBestTests
{
    /// <summary>
    /// Looked up beside the test binaries, so the recording has to be copied to the output folder
    /// with them. It is a ride of level 2, the level Finish selects.
    /// </summary>
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", "level02-bike0.rec");
    static string Level2 => CourseLibrary.Level(2).Fingerprint;

    static HeadlessHost Finish(MemoryPrefs prefs)
    {
        prefs.SetInt(PrefKeys.Level, 2);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        host.Play(InputRecording.Load(Fixture), stopWhen: () => host.Log.Contains("Find car Trigger"));
        // The replay stops as soon as the trigger is logged; these seconds let the result be
        // stored and the panel filled before a test reads them.
        host.RunFor(2.5f);
        return host;
    }

    static string PanelLine(HeadlessHost host) => host.Scene.FindAny("RunResult")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_new_best_the_disk_did_not_take_is_not_called_won()
    {
        // The panel shows only the reason in the brackets, so the wording here and the line
        // expected below belong together.
        var prefs = new MemoryPrefs { SavingProblem = "progress will not be kept: the settings could not be saved (the disk is full)" };
        var host = Finish(prefs);
        Assert.True(CourseRun.LastResult is { NewBest: true, Kept: false });
        Assert.Contains("a new best, NOT SAVED: the disk is full", PanelLine(host));
        Assert.DoesNotContain("a new best!", PanelLine(host));
        Assert.True(prefs.LostChanges);
        Assert.True(host.Log.Contains("a new best that could not be saved"));
    }

    // stored best, the course version stored beside it, a ghost's course version, whether it counts
    [Theory]
    [InlineData(1e30f, null, null, false)]
    [InlineData(-5f, null, null, false)]
    [InlineData(float.NaN, null, null, false)]
    [InlineData(float.PositiveInfinity, null, null, false)]
    [InlineData(65.5f, null, null, false)]               // more than level 2's whole clock
    [InlineData(20f, "another version", null, false)]
    [InlineData(20f, null, "0000000000000000", false)]   // kept before the version was: its ghost tells
    [InlineData(20f, null, null, true)]                  // kept before the version was, and no ghost to tell
    [InlineData(20f, "level 2 as it is", null, true)]
    [InlineData(0f, "level 2 as it is", null, true)]
    public void A_stored_best_counts_only_when_it_is_a_time_left_on_this_version_of_the_course(float stored, string? version, string? ghostOn, bool counts)
    {
        var prefs = new MemoryPrefs();
        prefs.SetFloat(CourseKeys.BestLeft(2), stored);
        // Attribute arguments must be constants and the fingerprint is known only at run time, so
        // the rows carry a phrase that is swapped for it here.
        if (version is not null) prefs.SetString(CourseKeys.BestCourse(2), version == "level 2 as it is" ? Level2 : version);
        // The second field of a ghost is the version of the course it was ridden on. It can rule
        // out a best that has no version stored beside it.
        if (ghostOn is not null) prefs.SetString(CourseKeys.Ghost(2), $"1;{ghostOn};0;1;AAAAAAAAAAAAAAAAAAA=");
        var best = CourseBest.Read(prefs, 2, out var leftOut);
        Assert.Equal(counts, best is not null);
        // The reason for leaving a best out is null exactly when the best counts, so a refusal
        // comes with an explanation.
        Assert.Equal(counts, leftOut is null);
    }

    [Fact]
    public void A_damaged_best_blocks_no_new_one_and_shows_on_no_tile()
    {
        var prefs = new MemoryPrefs();
        // Larger than any time a ride can leave on the clock: if it were compared as a real best,
        // no new one could beat it.
        prefs.SetFloat(CourseKeys.BestLeft(2), 1e30f);
        var menu = new HeadlessHost(GameCatalog.Create(), prefs);
        menu.Load(SceneNames.MainMenu);
        menu.RunFrame();
        var tiles = menu.Scene.FindComponents<LevelTileRecord>();
        // Counted first, because a check over all tiles would also pass if none were found.
        Assert.Equal(10, tiles.Count());
        foreach (var t in tiles) t.Refresh(); // as the level select does when it opens
        Assert.All(tiles, t => Assert.Equal("", t.Best.Value));

        // Uses the same prefs as the menu, so the ride meets the damaged value still in place.
        var host = Finish(prefs);
        Assert.True(host.Log.Contains("best of level 2 left out: its stored value 1E+30 is not a time left on a clock of 65 s"));
        var r = CourseRun.LastResult!;
        Assert.True(r is { NewBest: true, Kept: true });
        // The new time replaces the damaged one, and the version stored beside it and the ghost's
        // version must both match the current course, or the next read would leave it out.
        Assert.Equal(r.SecondsLeft, prefs.GetFloat(CourseKeys.BestLeft(2)));
        Assert.Equal(Level2, prefs.GetString(CourseKeys.BestCourse(2)));
        Assert.Equal(Level2, GhostPath.Parse(prefs.GetString(CourseKeys.Ghost(2)), out _)!.Fingerprint);
        Assert.Contains("a new best!", PanelLine(host));
    }
}
