/*
 * Plays a synthesized sound once each time GameManager.LevelComplete turns from false to true.
 */
using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>The finish sting, the moment the level is complete.</summary>
public sealed class FinishSound : Behaviour
{
    static readonly AudioClip Sting = Synth.FinishSting();
    AudioSource _source = null!;
    bool _done;

    protected override void Awake()
    {
        _source = Object.AddComponent<AudioSource>();
        _source.PlayOnEnable = false;
    }

    protected override void Update()
    {
        if (GameManager.LevelComplete && !_done) _source.PlayOneShot(Sting);
        // Remembering last frame's flag stops a repeat while it stays true and rearms the sound
        // once it clears.
        _done = GameManager.LevelComplete;
    }
}
