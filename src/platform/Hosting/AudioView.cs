namespace ThrottleForge.Platform;

/// <summary>What an audio output reads of the running engine: the scene's sources and the mixer. Made once by the host.</summary>
public sealed class AudioView(Engine engine)
{
    /// <summary>Bumped at every scene switch, so that the old scene's voices are stopped.</summary>
    public int SceneGeneration => engine.SceneGeneration;
    /// <summary>The scene's components in creation order (its audio sources among them): read it within a frame, never keep it.</summary>
    public ReadOnlySpan<Behaviour> Components => engine.Scene.Behaviours;
    /// <summary>The volumes, the global pause and the interface's own sounds.</summary>
    public AudioService Audio => engine.Audio;
}
