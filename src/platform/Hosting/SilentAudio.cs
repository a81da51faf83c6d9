namespace ThrottleForge.Platform;

/// <summary>The audio output where there is no sound device: the game runs on and nothing is heard.</summary>
public sealed class SilentAudio : IAudioOutput
{
    /// <summary>Sounds asked for are dropped, so that none pile up for a device that never comes.</summary>
    public void Update(AudioView view) => view.Audio.UiSounds.Clear();

    public void Dispose() { }
}
