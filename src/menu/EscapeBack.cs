using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>
/// What Escape does while this screen or panel is open: step back one screen. When several are open, the
/// one with the highest rank takes the key (a dialog over a screen), and the last built among equals.
/// </summary>
public sealed class EscapeBack : Behaviour
{
    /// <summary>A whole screen: level select steps back to the title.</summary>
    public const int Page = 10;
    /// <summary>A panel over a screen: a pause panel resumes.</summary>
    public const int Panel = 50;
    /// <summary>A dialog over anything: settings, a question.</summary>
    public const int Dialog = 100;

    public int Rank = Page;
    public Action? Back;
    /// <summary>When set, the screen takes Escape only while this holds; otherwise the key goes on to the next.</summary>
    public Func<bool>? When;

    public EscapeBack Set(int rank, Action back)
    {
        Rank = rank;
        Back = back;
        return this;
    }
}
