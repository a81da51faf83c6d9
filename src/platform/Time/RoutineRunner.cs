/*
 * Drives iterators by hand: Start runs a body at once up to its first pause, and ResumeDue
 * continues it in later frames. Both go through Step, which keeps nested iterators on the
 * routine's stack. Stopping only sets Finished; the entry leaves the list at the end of ResumeDue,
 * or in Clear.
 */
using System.Collections;

namespace ThrottleForge.Platform;

/// <summary>Starts, resumes and ends routines; a routine resumes at most once per frame and ends with its object.</summary>
internal sealed class RoutineRunner
{
    readonly Engine _engine;
    readonly List<Routine> _running = new();

    public RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        // Start steps the routine itself, so marking this frame as used keeps ResumeDue from
        // stepping it again before the next one.
        var r = new Routine(owner, body) { LastFrame = _engine.Clock.FrameCount };
        _running.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.Finished = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Finished = true;
    }

    public void StopAll(SceneObject obj)
    {
        foreach (var r in _running) if (r.Owner.Object == obj) r.Finished = true;
    }

    public void Clear()
    {
        foreach (var r in _running) r.Finished = true;
        _running.Clear();
    }

    public void ResumeDue()
    {
        long frame = _engine.Clock.FrameCount;
        double now = _engine.Clock.Time;
        // Index loop: routines started by a resumed routine join the list and wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Finished || r.LastFrame == frame) continue;
            // Deactivating the object ends the routine for good; activating it again does not
            // resume it.
            if (!r.Owner.Object.ActiveInHierarchy || r.Owner.Destroyed) { r.Finished = true; continue; }
            if (now + 1e-6 < r.ResumeAt) continue;
            r.LastFrame = frame;
            Step(r);
        }
        _running.RemoveAll(static r => r.Finished);
    }

    void Step(Routine r)
    {
        // A yielded iterator is pushed and starts in this same pass; when it ends it is popped and
        // its parent continues, with no frame lost either way.
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            // An exception ends the whole routine, parents on the stack included, but the other
            // routines go on.
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _engine.Log.Error($"routine of '{r.Owner.Object.Name}' ({r.Owner.GetType().Name}) threw: {e}");
                r.Finished = true;
                return;
            }
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case Wait w:
                    // A Wait of 0.5 reached at time 2.0 resumes in the first frame at or after
                    // 2.5.
                    r.ResumeAt = _engine.Clock.Time + w.Duration;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Anything else yielded, null included, pauses for one frame, as a resume time
                    // of 0 has already passed.
                    r.ResumeAt = 0;
                    return;
            }
        }
        r.Finished = true;
    }
}
