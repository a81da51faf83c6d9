using System.Text;
using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>Writes the run's input, frame by frame with its time steps, to a file on exit, for replaying.</summary>
internal sealed class InputRecorder : HostPiece
{
    readonly string _path;
    readonly InputRecording _recording = new();

    public InputRecorder(string path, IReadOnlyDictionary<string, string> meta)
    {
        _path = path;
        foreach (var (k, v) in meta) _recording.Meta[k] = v;
    }

    public override void AfterFrame(IHostLoop host) => _recording.Add(host.DeltaTime, host.Engine.Input.Events);

    public override void End(IHostLoop host)
    {
        try { SafeFile.Write(_path, Encoding.UTF8.GetBytes(_recording.ToText())); }
        catch (IOException e) { throw new IOException($"the recording {Printable.Of(_path)} was not saved ({e.Message})", e); }
        host.Log.Info($"recorded {_recording.Frames.Count} frames to {_path}");
    }
}
