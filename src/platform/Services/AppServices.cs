using System.Collections.Concurrent;

namespace ThrottleForge.Platform;

/// <summary>Quitting and opening external addresses.</summary>
public sealed class AppServices
{
    /// <summary>Seconds after an address is opened during which further requests are ignored.</summary>
    public const double OpenInterval = 1.5;

    readonly IUrlOpener _opener;
    readonly Log _log;
    readonly Func<double> _now;
    double _lastOpen = double.NegativeInfinity;
    bool _ignoring;
    readonly ConcurrentQueue<string> _failedOpens = new();

    internal AppServices(IUrlOpener opener, Log log, Func<double> now)
    {
        _opener = opener;
        _log = log;
        _now = now;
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

    /// <summary>
    /// Opens an http or https address; anything else is refused with a log line. Each opening starts a browser
    /// process, so requests within <see cref="OpenInterval"/> of the last opening (a double click, an impatient
    /// player hammering the button) are ignored.
    /// </summary>
    public void OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warn($"refused to open '{address}': only http and https addresses are opened");
            return;
        }
        double now = _now();
        if (now - _lastOpen < OpenInterval)
        {
            if (!_ignoring) _log.Info($"not opening {uri.AbsoluteUri}: an address was opened {now - _lastOpen:0.0} s ago");
            _ignoring = true;
            return;
        }
        _lastOpen = now;
        _ignoring = false;
        _opener.Open(uri, why => _failedOpens.Enqueue($"No browser could be opened ({why}): the page is {uri.AbsoluteUri}"));
    }

    /// <summary>Once a frame, on the main thread: an address that could not be opened is said on the screen.</summary>
    internal void Update()
    {
        while (_failedOpens.TryDequeue(out var failure)) Notify(failure);
    }
}
