namespace ThrottleForge.Desktop;

/// <summary>
/// A scene switch leaves the old scene's garbage behind: its objects in the collector's heap, its meshes and
/// textures freed into the C heap (the GL driver's buffers). Once the new scene's first frame is drawn, the
/// garbage is given back (<see cref="FreedMemory"/>), so that memory after a switch is what the new scene
/// holds, not the sum of every scene visited. It costs a few milliseconds at a moment when the frame is
/// already a loading one.
/// </summary>
internal sealed class ReleaseAfterLoad : HostPiece
{
    int _generation;

    public override void AfterFrame(IHostLoop host)
    {
        if (host.Engine.SceneGeneration == _generation) return;
        _generation = host.Engine.SceneGeneration;
        FreedMemory.GiveBack();
    }
}
