namespace ThrottleForge.Platform;

/// <summary>
/// Switches to the next scene of the catalogue every so many frames: a soak of scene switches. The renderer's
/// GPU resources are sampled at the same point of every round, so that rounds compare.
/// </summary>
internal sealed class SceneCycler(int everyFrames) : HostPiece
{
    public int Switches { get; private set; }
    public (int Meshes, int Textures) GpuAfterWarmUp { get; private set; }
    public (int Meshes, int Textures) GpuLastRound { get; private set; }

    public override void AfterFrame(IHostLoop host)
    {
        if (host.Frame % everyFrames != 0) return;
        var names = host.Engine.Catalog.Names;
        host.Engine.Scenes.Load(names[++Switches % names.Count]);
        if (Switches % names.Count != 0) return;
        if (Switches == names.Count * 2) GpuAfterWarmUp = host.GpuResources;
        GpuLastRound = host.GpuResources;
    }
}
