using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

/// <summary>A slow machine plays slower, never unfairly: game time and physics time advance together at any frame rate.</summary>
public class SlowFrameTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(10f)]
    [InlineData(5f)]
    [InlineData(3f)]
    [InlineData(1f)]   // below the longest frame the game accepts
    public void Game_time_and_physics_time_stay_together(float fps)
    {
        Timers t = null!;
        var host = Fixture.Host(s => t = s.Create("timers").AddComponent<Timers>());
        host.RunFor(20f, 1f / fps);
        double physics = t.Steps * (double)Clock.FixedDeltaTime;
        Assert.True(Math.Abs(host.Clock.Time - physics) <= Clock.FixedDeltaTime + 1e-4, $"game {host.Clock.Time:0.000} s, physics {physics:0.000} s");
    }
}
