using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>
/// Drives a menu from the keyboard: the arrow keys or Tab move the focus among the buttons that can be pressed
/// now (in reading order), Enter or Space presses the focused one. A click moves the focus to what was
/// clicked, so mouse and keys carry on from the same place. With a scope it minds only the buttons under that
/// object and only while it is open.
/// <para>
/// Only one menu of a scene has the keys at a time: the scoped one opened last (a panel over a screen, a
/// dialog over a panel), else the scene's own. The others hide their focus ring and keep where it was, so
/// that closing a panel gives the keys back to the one beneath it with its focus where the player left it.
/// A panel that opens with <see cref="FocusFirst"/> shows its first button focused straight away.
/// </para>
/// </summary>
public sealed class MenuKeyboard : Behaviour
{
    readonly List<Button> _buttons = new();
    Button? _focus;
    bool _ringShown;

    /// <summary>Only buttons under this object; the whole scene when unset.</summary>
    public SceneObject? Scope;
    public bool FocusFirst;
    /// <summary>Set while the panel reads keys for itself (the controls screen waiting for a key to bind).</summary>
    public bool Suspended;

    static int _opened;
    int _openedAt;
    bool _focusPending;

    public Button? Focused => _ringShown ? _focus : null;

    /// <summary>Whether this menu has the keys now.</summary>
    public bool OnTop
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            foreach (var other in Object.Scene.FindComponents<MenuKeyboard>())
                if (other != this && other.IsActiveAndEnabled && other.Rank > Rank) return false;
            return true;
        }
    }

    // scoped menus are panels over the scene's own, and the latest opened of them is on top
    int Rank => Scope is null ? 0 : _openedAt;

    protected override void OnEnable()
    {
        _openedAt = ++_opened;
        // the panel's buttons are not all awake yet while it opens: the focus goes to the first on the next frame
        _focusPending = FocusFirst;
    }

    protected override void OnDisable()
    {
        Show(false);
        _focus = null;
    }

    protected override void Update()
    {
        if (!OnTop) { Show(false); return; }
        if (_focusPending)
        {
            _focusPending = false;
            Collect();
            SetFocus(_buttons.Count > 0 ? _buttons[0] : null);
        }
        if (Mouse.WentDown(0) && Clicked() is { } clicked) SetFocus(clicked);
        if (_focus is { IsActiveAndEnabled: false }) SetFocus(null);
        Show(_focus is not null);
        if (Suspended) return;
        bool next = Keys.WentDown(Key.Tab) && !Keys.Held(Key.LeftShift) || Keys.WentDown(Key.Right) || Keys.WentDown(Key.Down);
        bool previous = Keys.WentDown(Key.Tab) && Keys.Held(Key.LeftShift) || Keys.WentDown(Key.Left) || Keys.WentDown(Key.Up);
        bool press = EnterWentDown(Keys) || Keys.WentDown(Key.Space);
        if (!next && !previous && !press) return;

        // the keys are this menu's: a menu that comes on top later in this frame (the one beneath a panel that
        // this press closes) must not act on them as well
        foreach (var k in MenuKeys) Keys.Consume(k);
        Collect();
        if (_buttons.Count == 0) { SetFocus(null); return; }
        int at = _focus is null ? -1 : _buttons.IndexOf(_focus);
        if (press && at >= 0) { _focus!.Press(); return; }
        if (next) at = at < 0 ? 0 : (at + 1) % _buttons.Count;
        else if (previous) at = at <= 0 ? _buttons.Count - 1 : at - 1;
        else at = Math.Max(0, at);
        SetFocus(_buttons[at]);
    }

    static readonly Key[] MenuKeys = [Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Return, Key.KeypadEnter, Key.Space];

    /// <summary>Enter was pressed, and not as part of Alt+Enter (the window's full-screen key).</summary>
    public static bool EnterWentDown(Keyboard keys) =>
        (keys.WentDown(Key.Return) || keys.WentDown(Key.KeypadEnter)) && !keys.Held(Key.LeftAlt) && !keys.Held(Key.RightAlt);

    Button? Clicked()
    {
        for (var n = WidgetAt(Mouse.Position)?.Node; n is not null; n = n.Parent)
            if (n.Object.GetComponent<Button>() is { Interactable: true } b) return InScope(b) ? b : null;
        return null;
    }

    void SetFocus(Button? b)
    {
        if (_focus is not null) _focus.Focused = false;
        _focus = b;
        _ringShown = false;
        Show(b is not null);
    }

    void Show(bool on)
    {
        if (_focus is null || _ringShown == on) return;
        _ringShown = on;
        _focus.Focused = on;
    }

    bool InScope(Button b)
    {
        if (Scope is null) return true;
        for (var n = b.Node; n is not null; n = n.Parent) if (n.Object == Scope) return true;
        return false;
    }

    void Collect()
    {
        _buttons.Clear();
        foreach (var b in Object.Scene.FindComponents<Button>())
            if (b.IsActiveAndEnabled && b.Interactable && InScope(b) && !Covered(b)) _buttons.Add(b);
        var screen = Screen;
        // reading order: top to bottom, then left to right
        _buttons.Sort((a, c) =>
        {
            var ra = a.Object.GetComponent<LayoutRect>()!.ScreenRect(screen);
            var rc = c.Object.GetComponent<LayoutRect>()!.ScreenRect(screen);
            float ya = MathF.Round(ra.Center.Y / 40f), yc = MathF.Round(rc.Center.Y / 40f);
            return ya != yc ? yc.CompareTo(ya) : ra.Center.X.CompareTo(rc.Center.X);
        });
    }

    /// <summary>A button under a panel that came later in the tree (a dialog over it) cannot be reached by the pointer either.</summary>
    bool Covered(Button b)
    {
        var rect = b.Object.GetComponent<LayoutRect>();
        if (rect is null) return true;
        var hit = WidgetAt(rect.ScreenRect(Screen).Center);
        for (var n = hit?.Node; n is not null; n = n.Parent) if (n.Object == b.Object) return false;
        return true;
    }
}
