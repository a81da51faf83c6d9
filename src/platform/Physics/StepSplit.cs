namespace ThrottleForge.Platform;

/// <summary>
/// Where the physics steps' time went since the split was last cleared: the world's own work around the
/// solver, and the solver's stages as Jitter2 times them. Kept always, since it costs a few clock reads a step.
/// </summary>
public sealed class StepSplit
{
    public long Steps;
    /// <summary>The whole of the steps in milliseconds.</summary>
    public double Total => Sync + Solver + WriteBack + Triggers + Events;
    /// <summary>Milliseconds: bodies and static colliders led to their nodes, forces, wheels.</summary>
    public double Sync;
    /// <summary>Milliseconds of Jitter2's step, whole and by stage (broad phase, narrow phase, solve, the rest).</summary>
    public double Solver, BroadPhase, NarrowPhase, Solve, SolverOther;
    /// <summary>Milliseconds: poses written back to the nodes, triggers checked, contact and trigger events delivered.</summary>
    public double WriteBack, Triggers, Events;
    /// <summary>Sums over the steps: proxies the broad phase moved, bodies awake, candidate pairs it keeps.</summary>
    public long MovedProxies, ActiveBodies, CandidatePairs;
    /// <summary>The most slots the broad phase's pair set had: it walks them all every step.</summary>
    public int PairSlots;

    public void Clear()
    {
        Steps = 0;
        Sync = Solver = BroadPhase = NarrowPhase = Solve = SolverOther = WriteBack = Triggers = Events = 0;
        MovedProxies = ActiveBodies = CandidatePairs = 0;
        PairSlots = 0;
    }
}
