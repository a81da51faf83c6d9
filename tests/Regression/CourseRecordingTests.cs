using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Regression;

/// <summary>
/// The courses can be finished in time: each run of a scripted rider that steers, brakes, times the moving
/// parts and shifts its weight, recorded with the keys only, is played back here on the bike it was ridden
/// with. Two sets: a skilled rider's (`dotnet run -c Release --project bench -- record-courses
/// tests/fixtures/courses`) and a person's, with a person's hands and reactions and ESP as found
/// (`… record-courses tests/fixtures/courses/person --person`).
/// </summary>
public class CourseRecordingTests
{
    public static TheoryData<string> Recordings()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(AppContext.BaseDirectory, "fixtures", "courses");
        foreach (var f in Directory.GetFiles(root, "*.rec", SearchOption.AllDirectories).Order())
            data.Add(Path.GetRelativePath(root, f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recordings))]
    public void A_recorded_run_finishes_inside_the_time_limit(string file)
    {
        var recording = InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", file));
        int level = int.Parse(recording.Meta["level"]), bike = int.Parse(recording.Meta["bike"]);
        var host = LevelFlowTests.Play(level, bike);
        host.Play(recording, stopWhen: () => host.Log.Contains("Find car Trigger"));
        Assert.True(host.Log.Contains("Find car Trigger"), $"{file}: the run never reached the finish");
        Assert.True(GameManager.TotalTime >= 1f, $"{file}: only {GameManager.TotalTime:0.00} s were left");
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf);
    }

    /// <summary>
    /// The person's runs are a person's: no key is held or left up for less than 0.12 s, and none changes more
    /// than four times in any second (every recording in the person set, each key on its own).
    /// </summary>
    [Fact]
    public void The_person_runs_keep_to_a_persons_hands()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", "person");
        var files = Directory.GetFiles(dir, "*.rec");
        Assert.Equal(30, files.Length);
        var problems = new List<string>();
        foreach (var file in files)
        {
            var changes = new Dictionary<Key, List<float>>();
            float t = 0;
            foreach (var frame in InputRecording.Load(file).Frames)
            {
                foreach (var e in frame.Events.Where(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp))
                {
                    if (!changes.TryGetValue(e.Key, out var times)) changes[e.Key] = times = new List<float>();
                    times.Add(t);
                }
                t += frame.DeltaTime;
            }
            foreach (var (key, times) in changes)
                for (int i = 1; i < times.Count; i++)
                {
                    if (times[i] - times[i - 1] < 0.12f - 1e-3f) problems.Add($"{Path.GetFileName(file)}: {key} changed after {times[i] - times[i - 1]:0.000} s at {times[i]:0.00} s");
                    if (i >= 4 && times[i] - times[i - 4] < 1f - 1e-3f) problems.Add($"{Path.GetFileName(file)}: {key} changed five times within a second at {times[i]:0.00} s");
                }
        }
        Assert.Empty(problems);
    }
}
