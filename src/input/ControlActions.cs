using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// Every rebindable action, in the order the controls screen lists them. A new key of the game is one more
/// row here: the screen, the store, the hints and the README's table all follow this list.
/// </summary>
public static class ControlActions
{
    public static readonly ControlAction[] All =
    [
        new("Throttle", "Throttle", Key.W, "↑", "RT"),
        new("Brake", "Brake", Key.S, "↓", "LT"),
        new("SteerLeft", "Steer left", Key.A, "←", "stick ←"),
        new("SteerRight", "Steer right", Key.D, "→", "stick →"),
        new("LeanLeft", "Lean left", Key.Q, "", "right stick ←"),
        new("LeanRight", "Lean right", Key.E, "", "right stick →"),
        new("WeightForward", "Weight forward", Key.F, "", "right stick ↑"),
        new("WeightBack", "Weight back", Key.V, "", "right stick ↓"),
        new("FullThrottle", "Full throttle", Key.Alpha2),
        new("Esp", "ESP on / off", Key.Z, "", "X"),
        new("Upright", "Set upright", Key.R, "", "Y"),
        new("BackToStart", "Back to the start", Key.RightShift, "", "Back"),
        new("Reverse", "Reverse", Key.C, "", "RB"),
        new("Checkpoint", "Last checkpoint", Runs.InstantRetry.CheckpointKey, "", "LB"),
        new("FullRestart", "Full restart", Runs.InstantRetry.RestartKey),
        new("View", "Camera view", camSwitcher.ViewKey, "", "right stick press"),
        new("Pause", "Pause", Key.P, "Pause", "Start"),
    ];

    /// <summary>The action named so, or null.</summary>
    public static ControlAction? Named(string name)
    {
        foreach (var a in All) if (a.Name == name) return a;
        return null;
    }

    /// <summary>
    /// Keys no action may take: the menus' own (Tab, Enter, Space, the arrows, Escape), the window's (F3, F11,
    /// F12, Alt for Alt+Enter) and Pause, which pauses whatever P is bound to.
    /// </summary>
    public static bool Reserved(Key k) => k is Key.None or Key.Escape or Key.Return or Key.KeypadEnter or Key.Tab or Key.Space
        or Key.Up or Key.Down or Key.Left or Key.Right or Key.F3 or Key.F11 or Key.F12 or Key.LeftAlt or Key.RightAlt or Key.Pause;
}
