using ThrottleForge.Input;
using ThrottleForge.Platform;

namespace ThrottleForge.Menu;

/// <summary>
/// The controls screen: every action with its key, the keys that do it too and the pad's control. A press on
/// an action's key button waits for the next key and binds it (Esc gives up); a key another action has is
/// swapped with it, a key the menus or the window need is refused, and the line at the foot says which.
/// Restore puts every action back on its own key. Each change is stored and in effect at once.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>The key buttons' captions, index for index with <see cref="ControlActions.All"/>.</summary>
    public Text[] KeyCaptions = [];
    public Text Message;
    public MenuKeyboard Menu;

    int _listening = -1;
    long _listenFrame;

    public bool IsOpen => Object.ActiveSelf;
    public bool Listening => _listening >= 0;

    protected override void OnEnable()
    {
        _listening = -1;
        Message.Value = "Enter or a click on a key, then the new key";
        Show();
    }

    protected override void OnDisable() => _listening = -1;

    public void Open() => Object.SetActive(true);
    public void Close() => Object.SetActive(false);

    /// <summary>What Escape does here: gives up waiting for a key, else closes the screen.</summary>
    public void Back()
    {
        if (!Listening) { Close(); return; }
        _listening = -1;
        Menu.Suspended = false;
        Message.Value = "Nothing changed";
        Show();
    }

    public void Listen(int action)
    {
        _listening = action;
        // the Enter or click that started the wait is not the key to bind
        _listenFrame = Clock.FrameCount;
        Menu.Suspended = true;
        KeyCaptions[action].Value = "press a key";
        Message.Value = $"Press the key for {ControlActions.All[action].Caption}, or Esc to keep {KeyLabels.Of(ControlBindings.Read(Prefs)[action])}";
    }

    public void RestoreDefaults()
    {
        ControlBindings.RestoreDefaults(Prefs);
        Changed();
        Message.Value = "Every action is on its own key again";
    }

    protected override void Update()
    {
        if (!Listening || Clock.FrameCount == _listenFrame) return;
        var key = Keys.PhysicalWentDown;
        if (key == Key.None) return;
        var action = ControlActions.All[_listening];
        _listening = -1;
        Menu.Suspended = false;
        var outcome = ControlBindings.Bind(Prefs, action, key, out var other);
        Message.Value = outcome switch
        {
            ControlBindings.Outcome.Refused => $"{KeyLabels.Of(key)} is kept for the menus and the window: {action.Caption} stays on {KeyLabels.Of(ControlBindings.Bound(Prefs, action))}",
            ControlBindings.Outcome.Unchanged => $"{action.Caption} stays on {KeyLabels.Of(key)}",
            ControlBindings.Outcome.Swapped => $"{action.Caption}: {KeyLabels.Of(key)}.  {other!.Caption} had it and takes {KeyLabels.Of(ControlBindings.Bound(Prefs, other))}",
            _ => $"{action.Caption}: {KeyLabels.Of(key)}",
        };
        Changed();
    }

    void Changed()
    {
        ControlBindings.Apply(Prefs, Keys);
        Show();
    }

    void Show()
    {
        var bound = ControlBindings.Read(Prefs);
        for (int i = 0; i < KeyCaptions.Length && i < bound.Length; i++)
            if (i != _listening) KeyCaptions[i].Value = KeyLabels.Of(bound[i]);
    }
}
