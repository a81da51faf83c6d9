using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Rider;

/// <summary>A slow machine plays slower, never unfairly: the rider goes as far in the same game time at any frame rate.</summary>
public class SlowFrameRidingTests
{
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
