namespace ThrottleForge.Platform;

/// <summary>Log lines about one scene object; the log itself knows nothing of scenes.</summary>
public static class SceneLog
{
    /// <summary>A line about one object, which is named after the message.</summary>
    public static void Info(this Log log, string message, SceneObject? context) =>
        log.Info(context is null ? message : $"{message} [{context.Name}]");
}
