using System.Globalization;
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>
/// Counts, once a second, the traffic a rider has before it: the vehicles 5–200 m ahead along the road, and
/// those the chase camera shows on the screen (in front of it, inside the picture by a few pixels at least,
/// near enough to be drawn through the haze, and not hidden whole behind a nearer one). Every ten seconds of
/// riding the counts go to the log with the stage, which is how a run's fullness is checked in a window.
/// </summary>
public sealed class TrafficInView : Behaviour
{
    /// <summary>Farther than this the haze has swallowed a vehicle (the renderer leaves it out soon after).</summary>
    public const float DrawnWithin = 380f;
    const float LeastPixels = 3f;

    public Node Rider;
    public TrafficPace? Pace;

    readonly List<(float Distance, Vector4 Rect)> _shown = new();
    float _second;
    int _seconds;

    public int Ahead { get; private set; }
    public int OnScreen { get; private set; }

    protected override void Update()
    {
        _second += Clock.DeltaTime;
        if (_second < 1f) return;
        _second -= 1f;
        _seconds++;
        Count();
        if (_seconds % 10 == 0)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"traffic at {_seconds} s: stage {Pace?.Stage ?? 1}, {Ahead} within 200 m ahead, {OnScreen} on screen"));
    }

    /// <summary>Counts now (also called by tests).</summary>
    public void Count()
    {
        float z = Rider.Position.Z;
        var camera = Object.Scene.MainCamera;
        var screen = Screen;
        int ahead = 0;
        _shown.Clear();
        foreach (var b in Object.Scene.Behaviours)
        {
            if (b is not TrafficAI t || !t.Object.IsAlive || !t.Object.ActiveInHierarchy) continue;
            float d = t.Node.Position.Z - z;
            if (d is >= 5f and <= 200f) ahead++;
            if (camera is not null && t.GetComponent<BoxCollider>() is { } box && OnScreenRect(camera, screen, t.Node, box.Size) is { } rect)
                _shown.Add((Vector3.Distance(camera.Node.Position, t.Node.Position), rect));
        }
        Ahead = ahead;
        _shown.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int seen = 0;
        for (int i = 0; i < _shown.Count; i++)
        {
            bool hidden = false;
            for (int j = 0; j < i && !hidden; j++) hidden = Inside(_shown[i].Rect, _shown[j].Rect);
            if (!hidden) seen++;
        }
        OnScreen = seen;
    }

    /// <summary>The picture's rectangle (min x, min y, max x, max y) a vehicle's box covers, or null when it shows too little or not at all.</summary>
    static Vector4? OnScreenRect(Camera camera, ScreenInfo screen, Node node, Vector3 size)
    {
        if (Vector3.Distance(camera.Node.Position, node.Position) > DrawnWithin) return null;
        var world = node.WorldMatrix;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * size;
            var p = camera.WorldToScreenPoint(Vector3.Transform(corner, world), screen);
            if (!(p.Z > camera.Near)) return null; // a vehicle reaching behind the camera is passing it, not ahead in view
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        minX = MathF.Max(minX, 0); minY = MathF.Max(minY, 0);
        maxX = MathF.Min(maxX, screen.Width); maxY = MathF.Min(maxY, screen.Height);
        return maxX - minX >= LeastPixels && maxY - minY >= LeastPixels ? new Vector4(minX, minY, maxX, maxY) : null;
    }

    static bool Inside(Vector4 a, Vector4 b) => a.X >= b.X && a.Y >= b.Y && a.Z <= b.Z && a.W <= b.W;
}
