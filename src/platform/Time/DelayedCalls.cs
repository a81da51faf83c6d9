/*
 * Holds calls in a pending list until their due time on the engine clock's scaled Time, so a time
 * scale of 0 holds them back. Schedule resolves the name by reflection and queues the call, the
 * cancelling methods take entries out, and FireDue invokes what is due. Nothing runs from Schedule
 * itself, even with a delay of zero.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ThrottleForge.Platform;

/// <summary>Calls of a component's own parameterless methods by name after a delay in scaled time.</summary>
internal sealed class DelayedCalls
{
    record struct Pending(Behaviour Target, string Name, MethodInfo Method, double Due, long Order);

    /// <summary>
    /// Null is stored for a name that was not found, so a miss is not searched for again either.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    readonly Engine _engine;
    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    long _order;

    public DelayedCalls(Engine engine) => _engine = engine;

    public int Count => _pending.Count;

    public DelayedCall Schedule(Behaviour target, string name, float delay)
    {
        var type = target.GetType();
        if (!Methods.TryGetValue((type, name), out var method))
            Methods[(type, name)] = method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            _engine.Log.Error($"'{target.Object.Name}' ({target.GetType().Name}) has no parameterless method '{name}' to call later");
            return default;
        }
        long order = _order++;
        _pending.Add(new Pending(target, name, method, _engine.Clock.Time + Math.Max(0f, delay), order));
        // Shifted by one so that the first call, order 0, gets Id 1 and Id 0 stays free for the
        // default that names none.
        return new DelayedCall(order + 1);
    }

    public void Cancel(Behaviour target, string name) => _pending.RemoveAll(p => p.Target == target && p.Name == name);

    public void Cancel(Behaviour target, DelayedCall call)
    {
        if (call.Id == 0) return;
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Order + 1 == call.Id && _pending[i].Target == target) { _pending.RemoveAt(i); return; }
    }

    public void CancelAll(SceneObject obj) => _pending.RemoveAll(p => p.Target.Object == obj);

    public bool IsPending(Behaviour target, string name)
    {
        foreach (var p in _pending) if (p.Target == target && p.Name == name) return true;
        return false;
    }

    public void Clear() => _pending.Clear();

    /// <summary>Fires every call whose time has come, earliest first.</summary>
    public void FireDue()
    {
        if (_pending.Count == 0) return;
        // Absorbs rounding in the summed frame times: a call due at 0.5 still fires when the clock
        // reads 0.4999995.
        double now = _engine.Clock.Time + 1e-6;
        _due.Clear();
        // Due calls leave the pending list before any of them runs, so a fired method can schedule
        // again without disturbing this loop. Going backwards keeps RemoveAt from shifting entries
        // not yet visited.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= now) { _due.Add(_pending[i]); _pending.RemoveAt(i); }
        }
        if (_due.Count == 0) return;
        // Equal due times fire in scheduling order; List.Sort is not stable, so Order has to
        // decide.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var p in _due)
        {
            // An earlier call of this batch may have destroyed the target.
            if (p.Target.Destroyed) continue;
            try { p.Method.Invoke(p.Target, null); }
            catch (TargetInvocationException e)
            {
                _engine.Log.Error($"{p.Name} of '{p.Target.Object.Name}' ({p.Target.GetType().Name}) threw: {e.InnerException}");
            }
        }
        _due.Clear();
    }
}
