namespace ThrottleForge.Platform;

/// <summary>Quitting and opening external addresses.</summary>
public sealed class AppServices
{
    readonly IUrlOpener _opener;
    readonly Log _log;

    internal AppServices(IUrlOpener opener, Log log)
    {
        _opener = opener;
        _log = log;
    }

    public bool Quitting { get; private set; }

    /// <summary>Full screen and vsync of the window the game runs in (remembered only, headless).</summary>
    public IWindowControl Window { get; set; } = new NoWindow();

    public void Quit() => Quitting = true;

    /// <summary>Opens an http or https address; anything else is refused with a log line.</summary>
    public void OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warn($"refused to open '{address}': only http and https addresses are opened");
            return;
        }
        _opener.Open(uri);
    }
}
