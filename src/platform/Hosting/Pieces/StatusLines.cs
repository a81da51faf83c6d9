namespace ThrottleForge.Platform;

/// <summary>
/// Prints "scene NAME ready" once a scene's first frame is drawn, "focus NAME" whenever the keyboard focus
/// moves to another button (and "focus none" when it leaves them all), and "frame N" after every frame, so
/// that a script driving the window waits on what happened instead of guessing with sleeps.
/// </summary>
internal sealed class StatusLines : HostPiece
{
    int _readyGeneration;
    bool _broken;
    string _focus = "none";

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
        string focus = "none";
        foreach (var b in engine.Scene.FindComponents<Platform.Button>())
            if (b.Focused && b.IsActiveAndEnabled) { focus = b.Object.Name; break; }
        if (focus != _focus)
        {
            _focus = focus;
            Console.WriteLine($"focus {focus}");
        }
        Console.Out.Write("frame ");
        Console.Out.WriteLine(host.Frame);
    }
}
