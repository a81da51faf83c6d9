using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// One thing the rider does with a key: its name in the store, its caption, the key the game's components read
/// for it (which rebinding never changes: a rebound key is turned into this one as it arrives), the keys that
/// do it too and cannot be moved (the arrows, shared with the menus), and the pad's control for it.
/// </summary>
public sealed record ControlAction(string Name, string Caption, Key Reads, string Also = "", string Pad = "");
