using System.Diagnostics;
using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>
/// Opens an address with xdg-open, given as one argument and never through a shell, without waiting for it.
/// xdg-open's exit is watched on the side: when it found no browser (it exits with an error), the failure is
/// passed on, so that the player hears of it on the screen rather than only in the log.
/// </summary>
public sealed class XdgUrlOpener(Log log) : IUrlOpener
{
    public void Open(Uri address, Action<string> failed)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
            var exited = new TaskCompletionSource();
            p.Exited += (_, _) =>
            {
                int code = p.ExitCode;
                exited.TrySetResult();
                if (code != 0) failed($"xdg-open ended with code {code}");
            };
            p.Start();
            // nobody reads what it prints; drained so that a chatty browser never blocks on a full pipe. The
            // process is let go only once it has exited and both pipes are drained: an xdg-open that fails at
            // once would otherwise be disposed under the reads
            var drained = Task.WhenAll(p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync(), exited.Task);
            drained.ContinueWith(_ => p.Dispose(), TaskScheduler.Default);
            log.Info("opened " + address.AbsoluteUri);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.Warn($"could not open {address.AbsoluteUri}: {e.Message}");
            failed("xdg-open is not installed");
        }
    }
}
