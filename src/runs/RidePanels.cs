using ThrottleForge.Level;
using ThrottleForge.Platform;

namespace ThrottleForge.Runs;

/// <summary>
/// Whether the ride is still on, read from the level's panels: the steering shows, or only the pause panel is
/// up, since the level runs on for a second behind it before it freezes and a player pauses as a gate or the
/// line comes up; never behind the fail panel, where a thrown rider slides on and earns nothing.
/// </summary>
public sealed record RidePanels(SceneObject Pause, SceneObject Fail)
{
    public bool StillRiding => (GameManager.SteeringShow || Pause.ActiveSelf) && !Fail.ActiveSelf;

    /// <summary>For a part given no panels (a scene without them): the steering alone says it.</summary>
    public static bool Riding(RidePanels? panels) => panels?.StillRiding ?? GameManager.SteeringShow;
}
