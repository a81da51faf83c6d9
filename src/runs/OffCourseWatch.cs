using ThrottleForge.Bike;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Level;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// Notices at once when the bike leaves its course's road, onto the grass beyond the fences or into another
/// course: after a passed checkpoint it puts the bike back there, before the first it ends the try as off
/// the course. A moment's grace lets a bike that clips a fence top land back inside.
/// </summary>
public sealed class OffCourseWatch : Behaviour
{
    public const float Grace = 0.2f;

    public CourseRun Run;
    public CheckpointGates Gates;

    CourseCorridor? _corridor;
    SceneObject? _rider;
    BikeController? _bike;
    float _outFor, _laneX;

    protected override void Start()
    {
        _laneX = Courses.LaneX(Math.Clamp(Prefs.GetInt(PrefKeys.Level), 1, Courses.Levels));
        if (Run.Course is { } course) _corridor = new CourseCorridor(course, _laneX);
        _rider = FindWithTag("Player");
        _bike = _rider?.GetComponent<BikeController>();
    }

    protected override void FixedUpdate()
    {
        // a thrown rider is already crashing: the crash, not the road, ends that try
        if (_corridor is null || _rider is null || !Run.Started || Run.Finished || !GameManager.SteeringShow || _bike is { LetGo: true }
            || _corridor.Holds(_rider.Node.Position))
        {
            _outFor = 0;
            return;
        }
        _outFor += Clock.DeltaTime;
        if (_outFor < Grace) return;
        _outFor = 0;
        var at = _rider.Node.Position;
        Log.Info($"off the course at x {at.X - _laneX:0.0} m from the lane's middle, {at.Z:0.0} m along");
        if (Gates.Passed >= 0) Gates.ReturnToLast("OFF THE COURSE · ");
        else
        {
            FailCause.Raise(FailReason.OffCourse);
            GameManager.GameOver = true;
        }
    }
}
