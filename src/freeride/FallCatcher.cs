using System.Collections;
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.FreeRide;

/// <summary>
/// The free-ride grounds are fenced, but a bike that still finds its way off them (over a fence, through a
/// gap) would fall for ever with only sky in view: below the ground it is put back at the start, with a word.
/// </summary>
public sealed class FallCatcher : Behaviour
{
    /// <summary>The rider is caught once it is this far below the ground.</summary>
    public const float CatchDepth = -6f;
    public const float MessageSeconds = 2.5f;

    public RigidBody Rider;
    public SceneObject Message;
    Vector3 _start;
    Quaternion _startRotation;
    Routine? _hide;

    protected override void Start()
    {
        _start = Rider.Node.Position;
        _startRotation = Rider.Node.Rotation;
        Message.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (Rider.Node.Position.Y >= CatchDepth) return;
        Rider.Velocity = Vector3.Zero;
        Rider.AngularVelocity = Vector3.Zero;
        Rider.MoveTo(_start, _startRotation);
        Message.SetActive(true);
        if (_hide is { Finished: false }) StopRoutine(_hide);
        _hide = StartRoutine(Hide());
        Log.Info("free ride: the rider fell off the grounds and was put back at the start");
    }

    IEnumerator Hide()
    {
        yield return Wait.Seconds(MessageSeconds);
        Message.SetActive(false);
    }
}
