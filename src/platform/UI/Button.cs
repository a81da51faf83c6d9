namespace ThrottleForge.Platform;

/// <summary>
/// A pressable widget. A press and a release on the same button make a click; each of the three fires the
/// operations the scene bound to it. A button that is not interactable takes the pointer but fires nothing.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(130, 130, 130, 200);
    /// <summary>A riding control, held and let go all through a ride: it makes no click as a menu's button does.</summary>
    public bool Quiet { get; set; }
    /// <summary>Has keyboard focus in a menu that can be driven with the keys.</summary>
    public bool Focused { get; set; }

    public bool IsPressed { get; private set; }
    /// <summary>The mouse is over it (set by the engine each frame once the mouse has been seen).</summary>
    public bool Hovered { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        OnPress.Fire(Object.Scene.Engine, this);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (!Interactable) return;
        OnRelease.Fire(Object.Scene.Engine, this);
        bool stillOver = e.CurrentObject is { } over && (over == Object || IsAncestorOf(over));
        if (stillOver && Object.ActiveInHierarchy) Click();
    }

    /// <summary>Presses and releases the button as a finger would, for keyboard focus and tests.</summary>
    public void Press()
    {
        if (!Interactable || !Object.ActiveInHierarchy) return;
        OnPress.Fire(Object.Scene.Engine, this);
        OnRelease.Fire(Object.Scene.Engine, this);
        Click();
    }

    void Click()
    {
        if (!Quiet && Object.GetComponentInParent<Canvas>()?.ClickSound is { } clip) Object.Scene.Engine.Audio.PlayUi(clip);
        OnClick.Fire(Object.Scene.Engine, this);
    }

    bool IsAncestorOf(SceneObject o)
    {
        for (var n = o.Node.Parent; n is not null; n = n.Parent) if (n.Object == Object) return true;
        return false;
    }

    protected internal override void OnDisable() { IsPressed = false; Hovered = false; }
}
