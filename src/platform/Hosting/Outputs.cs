namespace ThrottleForge.Platform;

// What a host draws and plays the running engine with. Each reads the engine through a narrow view of its own;
// only hosts hold these, so the engine never names them.

/// <summary>Draws the engine's current scene: 3D views from every enabled camera, then the canvases, then the immediate-mode labels.</summary>
public interface IRenderer : IDisposable
{
    void Draw(RenderView view);
}

/// <summary>Plays the audio sources of the current scene. Where no sound device answers, <see cref="SilentAudio"/> stands in.</summary>
public interface IAudioOutput : IDisposable
{
    void Update(AudioView view);
}
