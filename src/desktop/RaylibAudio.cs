using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ThrottleForge.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleForge.Desktop;

/// <summary>
/// Plays the game's mix through one raylib stream, once <see cref="Open"/> found a sound device. The device's
/// own thread pulls samples from the mixer whenever it needs them, so a slow or idling frame (the menus run
/// at 20 frames a second) never starves it; the main thread only tells the mixer what changed.
/// </summary>
public sealed class RaylibAudio : IAudioOutput
{
    // the device thread's callback is a plain function: it finds the mixer here
    static AudioMixer? _playing;

    readonly AudioMixer _mixer = new();
    AudioStream _stream;

    RaylibAudio() { }

    /// <summary>The raylib output, or a silent one (said once in the log) where no sound device answers.</summary>
    public static unsafe IAudioOutput Open(Log log)
    {
        AlsaErrors.Silence();
        // raylib's own warning of a missing device would reach the terminal too; the log line below replaces it
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Warn("no sound device answered; the game runs silent");
            return new SilentAudio();
        }
        var output = new RaylibAudio();
        // small device periods: a click is heard within a few hundredths of a second of the press
        SetAudioStreamBufferSizeDefault(512);
        output._stream = LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        _playing = output._mixer;
        SetAudioStreamCallback(output._stream, &Fill);
        PlayAudioStream(output._stream);
        return output;
    }

    public void Update(AudioView view) => _mixer.Sync(view);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_playing is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch
        {
            // nothing may escape into the device's thread: a fault there is a moment of silence, not a crash
            output.Clear();
        }
    }

    public void Dispose()
    {
        StopAudioStream(_stream);
        _playing = null;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
