using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Regression;

/// <summary>
/// Skilful runs finish the courses in time: each run of a scripted rider that steers, brakes, times the moving
/// parts and shifts its weight (`dotnet run -c Release --project bench -- record-courses tests/fixtures/courses`),
/// recorded with the keys only, is played back here on the bike it was ridden with.
/// </summary>
public class CourseRecordingTests
{
    public static TheoryData<string> Recordings()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fixtures", "courses"), "*.rec").Order())
            data.Add(Path.GetFileName(f));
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
}
