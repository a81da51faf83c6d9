using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using ThrottleForge.Prefs;

namespace ThrottleForge.TestKit;

/// <summary>
/// Rides a stunt level headless the way a steady player would: ESP on, full throttle, small steering
/// corrections toward the middle of the lane. Its keys are recorded frame by frame, so the run can be
/// replayed exactly to prove that each course can be finished in time.
/// </summary>
public static class CourseDriver
{
    public const float Dt = 1f / 60;

    public sealed record Result(bool Finished, float SecondsLeft, InputRecording Recording);

    public static Result Ride(int level, int bike = 0, float maxSeconds = 80f)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, level);
        prefs.SetInt(PrefKeys.CarSlect, bike);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(GamePlayScene.Name);
        var recording = new InputRecording();
        recording.Meta["scene"] = GamePlayScene.Name;
        recording.Meta["level"] = level.ToString();
        recording.Meta["bike"] = bike.ToString();

        var rider = host.Scene.FindWithTag("Player")!;
        float laneX = Courses.LaneX(level);
        bool right = false, left = false, throttle = false, esp = false;
        float leftAt = 0;
        // a player waits for the intro's countdown, and on level 1 reads the instructions too
        float go = level == 1 ? 11f : 6f;
        for (int frame = 0; frame < maxSeconds / Dt; frame++)
        {
            float t = frame * Dt;
            if (!esp && t > 0.5f) { host.Keys.Tap(Key.Z); esp = true; }
            if (!throttle && t >= go) { host.Keys.Hold(Key.W); throttle = true; }

            var node = rider.Node;
            float yaw = node.EulerAngles.Y > 180 ? node.EulerAngles.Y - 360 : node.EulerAngles.Y;
            float error = node.Position.X - laneX;
            float steer = -(0.35f * error + 0.08f * yaw);
            bool wantRight = steer > 0.25f, wantLeft = steer < -0.25f;
            if (wantRight != right) { if (wantRight) host.Keys.Hold(Key.D); else host.Keys.Release(Key.D); right = wantRight; }
            if (wantLeft != left) { if (wantLeft) host.Keys.Hold(Key.A); else host.Keys.Release(Key.A); left = wantLeft; }

            host.RunFrame(Dt);
            recording.Add(Dt, host.Engine.Input.Events);
            if (host.Log.Contains("Find car Trigger"))
            {
                leftAt = GameManager.TotalTime;
                return new Result(true, leftAt, recording);
            }
            if (host.Scene.FindAny("FailPanel") is { ActiveSelf: true }) return new Result(false, GameManager.TotalTime, recording);
        }
        return new Result(false, GameManager.TotalTime, recording);
    }
}
