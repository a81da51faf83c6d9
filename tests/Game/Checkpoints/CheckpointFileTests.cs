using System.Numerics;
using ThrottleForge.Runs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Checkpoints;

/// <summary>The checkpoint gates a course file names: where they stand, which way they face, what is refused.</summary>
public class CheckpointFileTests
{
    /// <summary>
    /// Points are x,z pairs: straight along x=0 to z=100, a 45 degree diagonal to 20,120, then
    /// straight along x=20. Adding a line here shifts the line numbers the tests expect.
    /// </summary>
    const string Road = "finish 200\nroad 0,-10 0,100 20,120 20,212 width=8\n";

    [Fact]
    public void Gates_face_the_way_their_road_runs_and_take_its_width()
    {
        // The third gate is 1 m off the road's middle, which a road 8 wide still holds.
        var c = CourseFile.Parse(Road + "checkpoint at=0,50\ncheckpoint at=10,110\ncheckpoint at=21,150\n", "gates.course");
        Assert.Equal(3, c.Checkpoints.Count);
        Assert.Equal(new Vector2(0, 50), c.Checkpoints[0].At);
        Assert.InRange(c.Checkpoints[0].Yaw, -0.1f, 0.1f);
        Assert.InRange(c.Checkpoints[1].Yaw, 44f, 46f); // on the diagonal
        Assert.Equal(8f, c.Checkpoints[2].Width);
        Assert.Equal(5, c.Checkpoints[2].Line);
        Assert.Empty(CourseFile.Parse(Road, "none.course").Checkpoints);
    }

    /// <summary>
    /// At x=6 a gate is beyond the road's half width of 4. At z=198 it is short of the finish at
    /// 200 and still refused, so being before the line is not enough.
    /// </summary>
    [Theory]
    [InlineData("checkpoint at=6,50", "line 3", "not on a road")]
    [InlineData("checkpoint at=0,50\ncheckpoint at=0,40", "line 4", "in the order they are ridden")]
    [InlineData("checkpoint at=0,50\ncheckpoint at=0,53", "line 4", "at least 5 m apart")]
    [InlineData("checkpoint at=0,2", "line 3", "between the start and the finish")]
    [InlineData("checkpoint at=20,198", "line 3", "between the start and the finish")]
    [InlineData("checkpoint 0,50", "line 3", "one field, at=x,z")]
    [InlineData("checkpoint at=0,50 yaw=3", "line 3", "one field, at=x,z")]
    [InlineData("checkpoint at=0", "line 3", "takes 2 numbers")]
    public void A_gate_that_cannot_stand_is_refused_with_its_line(string gates, string line, string reason)
    {
        var e = Assert.Throws<CourseFileException>(() => CourseFile.Parse(Road + gates + "\n", "bad.course"));
        Assert.Contains(line, e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void More_gates_than_a_course_can_hold_are_refused()
    {
        // One gate over the limit. They stand in riding order and 10 m apart, twice the least
        // spacing, so neither of those rules can be what refuses them.
        var gates = string.Join("\n", Enumerable.Range(0, CourseFile.MaxCheckpoints + 1).Select(i => $"checkpoint at=0,{10 + i * 10}"));
        var e = Assert.Throws<CourseFileException>(() => CourseFile.Parse(Road + gates, "many.course"));
        Assert.Contains($"at most {CourseFile.MaxCheckpoints}", e.Message);
    }

    /// <summary>Where a put-back bike stands: clear road, with room before the next obstacle or big jump.</summary>
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void Each_shipped_course_has_three_to_six_gates_on_clear_road(int level)
    {
        var course = CourseLibrary.Level(level);
        Assert.InRange(course.Checkpoints.Count, 3, 6);
        var jump = Courses.BigJump(level);
        foreach (var gate in course.Checkpoints)
        {
            float z = gate.At.Y;
            // Both halves must hold for a gate to be on the jump: it is past the point 20 m before
            // the take-off, and the returned bike, with 2 m to spare, would stand before the
            // landing's end.
            Assert.False(z > jump.Z - 20 && z - CheckpointGates.ReturnBefore - 2 < jump.Z + jump.Length + jump.Gap + jump.LandingLength, $"level {level}: the gate at {z} is on the big jump");
            foreach (var p in course.Pieces.Where(p => p.Kind is not (PieceKind.Road or PieceKind.Sign or PieceKind.Chevron or PieceKind.Fence)))
            {
                // A piece drawn through points starts at its smallest z; one without points is
                // centred on its place, so it starts half its length earlier.
                float from = p.Points.Length > 0 ? p.Points.Min(q => q.Y) : p.At.Z - p.Size.Z / 2;
                float to = p.MaxZ + (p.Kind == PieceKind.Plank ? 2.5f : 0); // a plank's ramp down runs past its last point
                // a returned bike stands short of its gate: that stretch is clear too
                Assert.False(z > from - 3 && z - CheckpointGates.ReturnBefore - 2 < to, $"level {level}: the gate at {z} stands on or just past the {p.Kind} of line {p.Line}");
            }
        }
    }
}
