namespace ThrottleForge.Desktop;

/// <summary>
/// Prints "scene NAME ready" once a scene's first frame is drawn and "frame N" after every frame, so that a
/// script driving the window waits on what happened instead of guessing with sleeps.
/// </summary>
internal sealed class StatusLines : HostPiece
{
    int _readyGeneration;

    public override void AfterFrame(DesktopHost host)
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
