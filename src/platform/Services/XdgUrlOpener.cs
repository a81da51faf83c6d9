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
            p.Exited += (_, _) =>
            {
                int code = p.ExitCode;
                p.Dispose();
                if (code != 0) failed($"xdg-open ended with code {code}");
            };
            p.Start();
            // nobody reads what it prints; drained so that a chatty browser never blocks on a full pipe
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            log.Info("opened " + address.AbsoluteUri);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.Warn($"could not open {address.AbsoluteUri}: {e.Message}");
            failed("xdg-open is not installed");
        }
    }
}
