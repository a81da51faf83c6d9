using ThrottleForge.Level;
using ThrottleForge.Prefs;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// A see-through bike that rides the stored best run of the level beside the player, in step with the
/// ride's own clock. Off when the ghost switch is off, when there is no best run yet, and when the stored run
/// belongs to another version of the course (which is said in the log).
/// </summary>
public sealed class GhostRider : Behaviour
{
    public CourseRun Run;
    GhostPath? _path;

    public bool Riding => _path is not null;

    protected override void Start()
    {
        _path = Load();
        Object.SetActive(_path is not null);
        if (_path is not null) Place(0);
    }

    GhostPath? Load()
    {
        int level = Prefs.GetInt(PrefKeys.Level);
        if (!GhostSwitch.On(Prefs) || CourseLibrary.Custom is not null || level < 1 || level > LevelManager.TimeLimits.Length || Run.Course is null) return null;
        string text = Prefs.GetString(CourseKeys.Ghost(level));
        if (text.Length == 0) return null;
        var path = GhostPath.Parse(text, out string reason);
        if (path is null) { Log.Info($"ghost of level {level} ignored: {reason}"); return null; }
        if (path.Fingerprint != Run.Course.Fingerprint)
        {
            Log.Info($"ghost of level {level} ignored: it was ridden on another version of {Run.Course.File}");
            return null;
        }
        return path;
    }

    protected override void LateUpdate()
    {
        if (_path is not null) Place(Run.RideTime);
    }

    void Place(float time)
    {
        var (position, rotation) = _path!.At(time);
        Node.Position = position;
        Node.Rotation = rotation;
    }
}
