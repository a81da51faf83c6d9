using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>Feeds a recorded run back frame by frame in place of the real devices.</summary>
internal sealed class ReplayInput(InputRecording recording) : IInputSource
{
    int _next;

    public bool Finished => _next >= recording.Frames.Count;
    public float NextDeltaTime => Finished ? 1f / 60 : recording.Frames[_next].DeltaTime;

    public void Poll(List<InputEvent> into)
    {
        if (Finished) return;
        into.AddRange(recording.Frames[_next++].Events);
    }
}
