using System.Numerics;
using ThrottleForge.Scenes;

namespace ThrottleForge.Runs;

/// <summary>
/// Where a course may be ridden: the band of its roads, fences included, in the lane's own frame (x across
/// its middle, z along it). Everything else, the grass beyond the fences and the courses beside it, is off
/// the course.
/// </summary>
public sealed class CourseCorridor
{
    /// <summary>How far past a road's edge the bike may be and still count as on it: the fence, and the bike pressed against it.</summary>
    public const float Margin = 1.0f;

    readonly CoursePiece[] _roads;
    readonly float _laneX;

    public CourseCorridor(CourseData course, float laneX)
    {
        _roads = course.Pieces.Where(p => p.Kind == PieceKind.Road).ToArray();
        _laneX = laneX;
    }

    /// <summary>A course without a road (a player's own, all ramps on the grass) has no band: all of its lane is the course.</summary>
    public bool Holds(Vector3 world)
    {
        if (_roads.Length == 0) return MathF.Abs(world.X - _laneX) <= Courses.HalfCorridor;
        var p = new Vector2(world.X - _laneX, world.Z);
        return Nearest(_roads, p) is { } n && n.Distance <= n.Width / 2 + Margin;
    }

    /// <summary>The road nearest a point, as seen from it.</summary>
    public readonly record struct RoadSpot(float Distance, float Width, Vector2 Direction, float Along);

    /// <summary>The nearest road to a point in the lane's frame: its distance from the road's middle line, width, direction there and how far along it.</summary>
    public static RoadSpot? Nearest(CoursePiece[] roads, Vector2 p)
    {
        // an array walked by index: this runs every physics step, and an enumerator would be garbage each time
        RoadSpot? best = null;
        for (int r = 0; r < roads.Length; r++)
        {
            var road = roads[r];
            float along = 0;
            var pts = road.Points;
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                var d = pts[i + 1] - pts[i];
                float length = d.Length();
                float t = Math.Clamp(Vector2.Dot(p - pts[i], d) / (length * length), 0f, 1f);
                float distance = Vector2.Distance(p, pts[i] + d * t);
                if (best is null || distance - road.Width / 2 < best.Value.Distance - best.Value.Width / 2)
                    best = new RoadSpot(distance, road.Width, d / length, along + t * length);
                along += length;
            }
        }
        return best;
    }
}
