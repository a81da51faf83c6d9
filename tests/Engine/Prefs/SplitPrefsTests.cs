/*
 * Tests SplitPrefs, which asks a predicate, here Shared.Contains, whether a key belongs in the
 * shared file or in the game's own. Opening the store again on the same folder plays the part of a
 * restart and shows whether values survive, while Read and Names look into the raw JSON to see
 * which file and section a key landed in. Stores made by Open write to one log, so a test that
 * cares only about a later start passes its own.
 */
using System.Text.Json;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Prefs;

/// <summary>The store as two files: the ten shared keys where they always were, the game's own beside them.</summary>
public sealed class SplitPrefsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tf-split-").FullName;
    readonly Log _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // the game's ten shared keys, spelled here so that the engine's tests stand on the engine alone
    static readonly HashSet<string> Shared = ["Level", "CarSlect", "UnlockLevel", "ActiveSound", "GamePlaySoun", "NotAdsShow", "music", "sound", "GameWayMode", "GamePlaySounds"];

    SplitPrefs Open() => new(_dir, _log, Shared.Contains);
    JsonElement Read(string file) => JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, file))).RootElement;
    /// <summary>
    /// Ordinal order puts capitals before small letters, so UnlockLevel precedes music; expected
    /// lists must be spelled in that order.
    /// </summary>
    static string[] Names(JsonElement root, string section) => root.GetProperty(section).EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();

    // a store as an older version wrote it: the shared keys and the game's own in one file
    const string OldStore = """
        {"version":1,
         "int":{"Level":4,"CarSlect":2,"UnlockLevel":6,"ActiveSound":1,"GamePlaySoun":2,"music":1,"sound":0,"SettingsShadows":1,"TrafficBank":900,"TrafficBestScore":5120},
         "float":{"GamePlaySounds":0.7,"SettingsMasterVolume":0.4,"CourseBestLeft3":21.5},
         "string":{"NotAdsShow":"Yes","GameWayMode":"TimeTrial","CourseGhost3":"1;abc;0;1;AAAAAAAAAAAAAAAAAAA="}}
        """;

    [Fact]
    public void An_old_store_is_split_once_losing_nothing_and_the_shared_keys_stay_as_they_were()
    {
        File.WriteAllText(Path.Combine(_dir, FilePrefs.FileName), OldStore);
        var store = Open();
        // Six are three ints (SettingsShadows, TrafficBank, TrafficBestScore), two floats
        // (SettingsMasterVolume, CourseBestLeft3) and one string (CourseGhost3).
        Assert.Contains(_log.Lines, l => l.Contains("moved 6 of the game's own keys from prefs.json into game.json"));

        var shared = Read(FilePrefs.FileName);
        Assert.Equal(["ActiveSound", "CarSlect", "GamePlaySoun", "Level", "UnlockLevel", "music", "sound"], Names(shared, "int"));
        Assert.Equal(["GamePlaySounds"], Names(shared, "float"));
        Assert.Equal(["GameWayMode", "NotAdsShow"], Names(shared, "string"));
        Assert.Equal(6, shared.GetProperty("int").GetProperty("UnlockLevel").GetInt32());
        var own = Read(SplitPrefs.OwnFileName);
        Assert.Equal(["SettingsShadows", "TrafficBank", "TrafficBestScore"], Names(own, "int"));
        Assert.Equal(["CourseBestLeft3", "SettingsMasterVolume"], Names(own, "float"));
        Assert.Equal(["CourseGhost3"], Names(own, "string"));

        // every value reads as before, with its type
        Assert.Equal((4, 2, 0.7f, "TimeTrial"), (store.GetInt("Level"), store.GetInt("CarSlect"), store.GetFloat("GamePlaySounds"), store.GetString("GameWayMode")));
        Assert.Equal((900, 21.5f, 0.4f), (store.GetInt("TrafficBank"), store.GetFloat("CourseBestLeft3"), store.GetFloat("SettingsMasterVolume")));
        Assert.StartsWith("1;abc;", store.GetString("CourseGhost3"));

        // new writes go to their own file, and a second start moves nothing
        store.SetFloat("SettingsMusicVolume", 0.3f);
        store.SetInt("UnlockLevel", 7);
        // The filter drops CourseBestLeft3, which shares the float section.
        Assert.Equal(["SettingsMasterVolume", "SettingsMusicVolume"], Names(Read(SplitPrefs.OwnFileName), "float").Where(n => n.StartsWith("Settings")));
        Assert.DoesNotContain("SettingsMusicVolume", File.ReadAllText(Path.Combine(_dir, FilePrefs.FileName)));
        var log = new Log();
        // A separate log is needed, because the first start has already put its "moved" line into
        // the shared one.
        var again = new SplitPrefs(_dir, log, Shared.Contains);
        Assert.DoesNotContain(log.Lines, l => l.Contains("moved"));
        Assert.Equal((7, 0.3f), (again.GetInt("UnlockLevel"), again.GetFloat("SettingsMusicVolume")));
    }

    [Fact]
    public void A_move_cut_short_is_finished_by_the_next_start_and_the_newer_copy_wins()
    {
        // killed after the own file was written and before the shared one lost its copies; then played on
        File.WriteAllText(Path.Combine(_dir, FilePrefs.FileName), OldStore);
        // TrafficBank now stands in both files, 900 in the shared one and 1500 here, while
        // TrafficBestScore is still only in the shared one. The next start must keep the 1500,
        // bring over the 5120 and remove the old copies.
        File.WriteAllText(Path.Combine(_dir, SplitPrefs.OwnFileName), """{"int":{"TrafficBank":1500},"float":{},"string":{}}""");
        var store = Open();
        Assert.Equal(1500, store.GetInt("TrafficBank"));
        Assert.Equal(5120, store.GetInt("TrafficBestScore"));
        Assert.DoesNotContain("TrafficBank", File.ReadAllText(Path.Combine(_dir, FilePrefs.FileName)));
    }

    [Fact]
    public void A_best_and_its_ghost_are_one_save_kept_together_or_not_at_all()
    {
        var store = Open();
        // Neither key is shared, so both go to the own file, and the hook on that store alone
        // stops the save.
        store.Own.BeforeRename = () => throw new IOException("power cut");
        Assert.False(store.Save(PrefsChange.Float("CourseBestLeft2", 30f), PrefsChange.String("CourseGhost2", "new ghost")));
        Assert.True(store.LostChanges);
        // Opened beside the failed store, this one sees only the disk. Finding either key would
        // mean a best time without its ghost, or the reverse.
        var cut = Open();
        Assert.False(cut.HasKey("CourseBestLeft2") || cut.HasKey("CourseGhost2"));

        store.Own.BeforeRename = null;
        // New values make sure that what is read back comes from this save and not from the one
        // that failed.
        Assert.True(store.Save(PrefsChange.Float("CourseBestLeft2", 31f), PrefsChange.String("CourseGhost2", "newer ghost")));
        Assert.False(store.LostChanges);
        var kept = Open();
        Assert.Equal((31f, "newer ghost"), (kept.GetFloat("CourseBestLeft2"), kept.GetString("CourseGhost2")));
    }

    [Fact]
    public void The_store_never_writes_a_file_its_reader_would_refuse()
    {
        var store = Open();
        // the largest the game keeps: ten ghosts of the longest path, with base64's '+' and '/' in them
        var ghost = "1;0123456789abcdef;0;6000;" + new string('+', 112_000);
        Assert.True(store.Save(Enumerable.Range(1, 10).Select(k => PrefsChange.String($"CourseGhost{k}", ghost)).ToArray()));
        Assert.InRange(new FileInfo(Path.Combine(_dir, SplitPrefs.OwnFileName)).Length, 1_100_000, 1_300_000);
        Assert.Equal(ghost, Open().GetString("CourseGhost10"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("damaged"));

        // The value alone is as long as the limit, so its key and the JSON around it push the file
        // over. The save must be refused before it touches the file, which is why the ghosts are
        // still there on reopening.
        Assert.False(store.Save(PrefsChange.String("Huge", new string('x', PrefsData.MaxFileBytes))));
        Assert.Contains(_log.Lines, l => l.Contains("more than it may be read back at"));
        var reopened = Open();
        Assert.Equal(ghost, reopened.GetString("CourseGhost1"));
        Assert.False(reopened.HasKey("Huge"));
    }
}
