using System.Diagnostics;
using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>Opens an address with xdg-open, given as one argument and never through a shell, without waiting for it.</summary>
public sealed class XdgUrlOpener(Log log) : IUrlOpener
{
    public void Open(Uri address)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(address.AbsoluteUri);
        try { Process.Start(psi)?.Dispose(); log.Info("opened " + address.AbsoluteUri); }
        catch (System.ComponentModel.Win32Exception e) { log.Warn($"could not open {address.AbsoluteUri}: {e.Message}"); }
    }
}
