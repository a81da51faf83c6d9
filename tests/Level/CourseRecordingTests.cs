using ThrottleForge.Level;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Level;

/// <summary>
/// Every course can be finished in time with the first bike: a ridden run of each level, recorded by the
/// course driver (`dotnet run --project bench -- record-courses tests/fixtures/courses`), is played back here.
/// </summary>
public class CourseRecordingTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void A_recorded_run_raises_the_finish_flag_inside_the_time_limit(int level)
    {
        var recording = InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "fixtures", "courses", $"level{level:00}.rec"));
        Assert.Equal(level.ToString(), recording.Meta["level"]);
        var host = LevelFlowTests.Play(level, bike: 0);
        host.Play(recording, stopWhen: () => host.Log.Contains("Find car Trigger"));
        Assert.True(host.Log.Contains("Find car Trigger"), $"level {level}: the run never reached the finish");
        Assert.True(GameManager.TotalTime >= 1f, $"level {level}: only {GameManager.TotalTime:0.00} s were left");
        Assert.False(host.Scene.FindAny("FailPanel")!.ActiveSelf);
        if (level == 10) Assert.True(GameManager.TotalTime < 5f, "level 10 should be tight");
    }
}
