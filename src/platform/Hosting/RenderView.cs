using System.Numerics;

namespace ThrottleForge.Platform;

/// <summary>
/// What a renderer reads of the running engine, and no more: the scene's components and light, the screen, the
/// immediate-mode labels and debug rays of the frame, the ground under a shadow, the advertising preview, and
/// the figures of the debug overlay. Made once by the host; every member reads the frame as it is now.
/// </summary>
public sealed class RenderView(Engine engine)
{
    /// <summary>Bumped at every scene switch, so that what was cached for the old scene is rebuilt.</summary>
    public int SceneGeneration => engine.SceneGeneration;
    /// <summary>The scene's components in creation order (cameras, mesh views, canvases among them): read it within a frame, never keep it.</summary>
    public ReadOnlySpan<Behaviour> Components => engine.Scene.Behaviours;
    public List<T> FindComponents<T>() where T : class => engine.Scene.FindComponents<T>();
    public SceneLighting Lighting => engine.Scene.Lighting;
    public ScreenInfo Screen => engine.Input.Screen;
    public ReadOnlySpan<Gui.Label> Labels => engine.Gui.LabelSpan;
    public ReadOnlySpan<DebugDraw.Ray> DebugRays => engine.Debug.RaySpan;
    public IAdvertising Ads => engine.Ads;
    /// <summary>The app's notice for the player (a saved screenshot, say) and when it was given.</summary>
    public string Notice => engine.App.Notice;
    public long NoticeSince => engine.App.NoticeSince;

    /// <summary>Where a ray meets the scene, passing through one body's own colliders (a shadow looking for the ground under it).</summary>
    public bool RaycastExcept(RigidBody? ignore, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, TriggerQuery triggers) =>
        engine.Physics.RaycastExcept(ignore, origin, direction, out hit, maxDistance, layerMask, triggers);

    // the debug overlay's figures
    public float UnscaledDeltaTime => engine.Clock.UnscaledDeltaTime;
    public float TimeScale => engine.Clock.TimeScale;
    public double PhysicsMilliseconds => engine.LastPhysicsMilliseconds;
    public string SceneName => engine.Scenes.Current;
    public int ObjectCount => engine.Scene.Objects.Count;
    public int BodyCount => engine.Physics.BodyCount;
    public int ErrorCount => engine.Log.ErrorCount;
    public bool AudioOn => engine.Audio.DeviceAvailable;
}
