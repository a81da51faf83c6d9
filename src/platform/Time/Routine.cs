using System.Collections;

namespace ThrottleForge.Platform;

/// <summary>A running routine: an iterator resumed after each frame's updates until it ends or its object goes.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Behaviour Owner { get; }
    internal double ResumeAt { get; set; }
    internal long LastFrame { get; set; } = -1;
    public bool Finished { get; internal set; }
}
