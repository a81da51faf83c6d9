namespace ThrottleForge.Platform;

/// <summary>One scheduled delayed call, so that it alone can be cancelled while others of the same method stay pending. The default names none.</summary>
public readonly record struct DelayedCall(long Id);
