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

    /// <summary>A short message for the player that the window shows over everything for a few seconds.</summary>
    public string Notice { get; private set; } = "";
    /// <summary>When the notice was given, in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    public long NoticeSince { get; private set; }
    public const int NoticeMilliseconds = 3500;

    public void Notify(string text)
    {
        Notice = text;
        NoticeSince = Environment.TickCount64;
        _log.Info(text);
    }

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
