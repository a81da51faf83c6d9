using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;

namespace ThrottleForge.TestKit;

/// <summary>
/// Lane changes measured on the real highway with its traffic taken away: the bike rolls in the inner lane
/// at a held speed, and a steer key is pressed once.
/// </summary>
public static class LaneChanges
{
    /// <summary>Sideways move from the lane (m, right positive) and heading against the road (°), 1 s after the key came up; lowest speed; thrown.</summary>
    public readonly record struct Change(float Across, float Heading, float LowestSpeed, bool Thrown);

    public static CourseSteering.Ride EmptyHighway(int bike, float fps = 60f)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(PrefKeys.GameWayMode, "TimeTrial");
        prefs.SetInt(PrefKeys.CarSlect, bike);
        var r = new CourseSteering.Ride(new HeadlessHost(GameCatalog.Create(), prefs), SceneNames.TrafficRun, fps);
        r.Host.Scene.FindComponent<TrafficPlacer>()!.Enabled = false;
        foreach (var car in r.Host.Scene.FindComponents<TrafficAI>()) car.Object.SetActive(false);
        return r;
    }

    public static Change Press(int bike, float speed, float press, bool left = false, float fps = 60f)
    {
        var r = EmptyHighway(bike, fps);
        r.Launch(speed, settle: 0.6f);
        float x0 = r.Bike.Node.Position.X, lowest = speed;
        var key = left ? Key.A : Key.D;
        r.Host.Keys.Hold(key);
        r.Frames(press);
        r.Host.Keys.Release(key);
        for (int i = 0; i < (int)MathF.Round(1f / r.Dt); i++) { r.Frames(r.Dt); lowest = MathF.Min(lowest, r.Speed); }
        return new Change(r.Bike.Node.Position.X - x0, r.Yaw, lowest, r.Controller.LetGo);
    }

    /// <summary>"feel lanes": press length × speed for every bike.</summary>
    public static void PrintTable()
    {
        float[] presses = [0.12f, 0.15f, 0.2f, 0.3f, 0.5f];
        float[] speeds = [25f, 30f, 35f, 40f];
        Console.WriteLine("| bike | press | " + string.Join(" | ", speeds.Select(s => $"{s:0} m/s: across m, heading °")) + " |");
        Console.WriteLine("|---|---|" + string.Concat(speeds.Select(_ => "---|")));
        for (int b = 0; b < BikeTable.Bikes.Length; b++)
            foreach (var p in presses)
            {
                var cells = speeds.Select(s => { var c = Press(b, s, p); return $"{c.Across:0.0}, {c.Heading:0.0}{(c.Thrown ? " thrown" : "")}"; });
                Console.WriteLine($"| {BikeTable.Bikes[b].Name} | {p:0.00} s | {string.Join(" | ", cells)} |");
            }
    }
}
