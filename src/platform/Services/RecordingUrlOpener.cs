namespace ThrottleForge.Platform;

/// <summary>Opens nothing and remembers what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    /// <summary>When set, every opening fails with this reason (a machine without a browser).</summary>
    public string? FailWith { get; set; }

    public void Open(Uri address, Action<string> failed)
    {
        Opened.Add(address.AbsoluteUri);
        if (FailWith is { } why) failed(why);
    }
}
