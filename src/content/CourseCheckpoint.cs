using System.Numerics;

namespace ThrottleForge.Content;

/// <summary>
/// A checkpoint gate across a course's road, in the lane's own frame: where the bike is put back, facing the
/// way the road runs there (<see cref="Yaw"/>, degrees), and how wide the road is under it.
/// </summary>
public sealed record CourseCheckpoint(Vector2 At, float Yaw, float Width, int Line);
