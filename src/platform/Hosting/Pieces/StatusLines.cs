namespace ThrottleForge.Platform;

/// <summary>
/// Prints "scene NAME ready" once a scene's first frame is drawn and "frame N" after every frame, so that a
/// script driving the window waits on what happened instead of guessing with sleeps.
/// </summary>
internal sealed class StatusLines : HostPiece
{
    int _readyGeneration;
    bool _broken;

    public override void AfterFrame(IHostLoop host)
    {
        if (_broken) return;
        try { Print(host); }
        // nobody is reading (standard output closed): the run goes on without its status
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _broken = true; }
    }

    void Print(IHostLoop host)
    {
        var engine = host.Engine;
        if (engine.SceneGeneration != _readyGeneration)
        {
            _readyGeneration = engine.SceneGeneration;
            Console.WriteLine($"scene {engine.Scene.Name} ready");
        }
        Console.Out.Write("frame ");
        Console.Out.WriteLine(host.Frame);
    }
}
