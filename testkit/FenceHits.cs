using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>
/// Riding into a course fence: level 5's opening straight, the bike aimed at its right-hand fence at an angle
/// and held at a speed until it meets it, the throttle held on through the hit as a player's would be.
/// </summary>
public static class FenceHits
{
    /// <summary>The lowest speed after the hit (m/s), the heading 1 s after it against the fence's way (°, into it positive), and whether the rider was thrown.</summary>
    public readonly record struct Hit(float LowestSpeed, float HeadingAfter, bool Thrown, string? Cause, bool Touched);

    /// <summary>The straight's fence on the right: the inner face of its rail, from the lane's middle, m.</summary>
    const float FenceFace = 4.5f;

    public static Hit Ride(int bike, float angle, float speed, float fps = 60f)
    {
        var r = new CourseSteering.Ride(bike, fps);
        float laneX = Courses.LaneX(CourseSteering.Level);
        // start far enough back that the bike meets the fence at the speed and angle asked for, past the table and its water at the straight's start
        const float across = 5f;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        r.Body.MoveTo(new Vector3(laneX + FenceFace - across, BikeBuilder.SpawnHeight, 75f), yaw);
        r.Launch(speed, settle: 0f);
        bool touched = false, thrown = false;
        float lowest = speed, sinceTouch = 0f;
        for (float t = 0; t < 6f && sinceTouch < 1f; t += r.Dt)
        {
            float x = r.Bike.Node.Position.X - laneX;
            if (!touched && x > FenceFace - 1.2f) { touched = true; r.HoldSpeed = 0f; r.Host.Keys.Hold(Key.W); }
            if (touched) { sinceTouch += r.Dt; lowest = MathF.Min(lowest, r.Body.Velocity.Length()); }
            r.Frames(r.Dt);
            thrown |= r.Controller.LetGo;
        }
        return new Hit(lowest, r.Yaw, thrown, r.Controller.ThrownBy, touched);
    }

    /// <summary>"feel fences": angle × speed × bike.</summary>
    public static void PrintTable()
    {
        float[] angles = [10f, 20f, 30f, 45f, 90f];
        float[] speeds = [10f, 20f, 30f];
        Console.WriteLine("| bike | angle | " + string.Join(" | ", speeds.Select(s => $"{s:0} m/s: lowest m/s, heading after °, thrown")) + " |");
        Console.WriteLine("|---|---|" + string.Concat(speeds.Select(_ => "---|")));
        for (int b = 0; b < BikeTable.Bikes.Length; b++)
            foreach (var a in angles)
            {
                var cells = speeds.Select(s =>
                {
                    var h = Ride(b, a, s);
                    return $"{h.LowestSpeed:0.0}, {h.HeadingAfter:0}, {(h.Thrown ? "thrown (" + h.Cause + ")" : "no")}";
                });
                Console.WriteLine($"| {BikeTable.Bikes[b].Name} | {a:0}° | {string.Join(" | ", cells)} |");
            }
    }
}
