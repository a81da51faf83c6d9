using ThrottleForge.Platform;
using ThrottleForge.Scenes;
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

    [Fact]
    public void At_three_frames_a_second_the_rider_covers_the_ground_it_would_at_sixty_in_the_same_game_time()
    {
        float Ridden(float fps)
        {
            var host = new HeadlessHost(GameCatalog.Create(), new MemoryPrefs());
            host.Load("r5ider_JS");
            var bike = host.Scene.FindWithTag("Player")!;
            bike.GetComponent<RigidBody>()!.MoveTo(bike.Node.Position, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI)); // the open side
            float start = bike.Node.Position.Z;
            host.Keys.Hold(Key.W);
            while (host.Clock.Time < 4.0) host.RunFrame(1f / fps);
            return start - bike.Node.Position.Z;
        }
        float smooth = Ridden(60), slow = Ridden(3);
        Assert.True(smooth > 10f, $"rode only {smooth:0.0} m");
        Assert.True(MathF.Abs(slow - smooth) < 0.1f * smooth, $"4 s of game time: {smooth:0.0} m at 60 fps, {slow:0.0} m at 3 fps");
    }
}
