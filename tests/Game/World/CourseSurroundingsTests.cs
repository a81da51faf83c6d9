using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using ThrottleForge.Tests.Game.Level;
using Xunit;

namespace ThrottleForge.Tests.Game.World;

/// <summary>The world around a ridden course: what it hides, what it is built of, and what it leaves alone.</summary>
public class CourseSurroundingsTests
{
    static readonly List<(float, CourseData)> Lanes =
        Enumerable.Range(1, Courses.Levels).Select(k => (Courses.LaneX(k), CourseLibrary.Level(k))).ToList();

    /// <summary>
    /// From a rider's eye over his road (every 20 m from start to finish), a sight line to the road of the course
    /// beside it, up to 150 m ahead or behind, runs into the bank before it reaches the crest between them.
    /// </summary>
    [Fact]
    public void No_course_sees_the_road_of_the_course_beside_it()
    {
        var field = new CourseTerrain.Field(Lanes);
        int lines = 0, open = 0;
        var seen = new List<string>();
        for (int k = 1; k <= Courses.Levels; k++)
            foreach (var eye in Road(k, 20f))
                foreach (int other in new[] { k - 1, k + 1 })
                {
                    if (other is < 1 or > Courses.Levels) continue;
                    foreach (var target in Road(other, 15f).Where(t => MathF.Abs(t.Y - eye.Y) < 150f))
                    {
                        lines++;
                        if (!Blocked(field, k - 1, new Vector3(eye.X, 3f, eye.Y), new Vector3(target.X, 1f, target.Y))) { open++; if (seen.Count < 5) seen.Add($"{k}@{eye} -> {other}@{target}"); }
                    }
                }
        Assert.True(lines > 1000);
        Assert.True(open == 0, $"{open} of {lines} sight lines reach the next course, as {string.Join("; ", seen)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Only_the_ridden_course_is_surrounded_and_its_surroundings_add_no_collider(int level)
    {
        var host = LevelFlowTests.Play(level);
        var surroundings = host.Scene.Find($"Surroundings{level}");
        Assert.NotNull(surroundings);
        Assert.Null(host.Scene.Find($"Surroundings{level % 10 + 1}"));
        var views = new List<MeshView>();
        var colliders = new List<Collider>();
        Walk(surroundings!, views, colliders);
        Assert.Contains(views, v => v.Mesh.Name == "terrain");
        Assert.Empty(colliders);
        // everything still is merged with the scenery; at night only the lamps' pools of light are drawn on their own
        Assert.All(views.Where(v => !v.Static), v => Assert.Equal("LampLight", v.Object.Name));
        Assert.Equal(level == 8, views.Any(v => !v.Static));
    }

    [Fact]
    public void Without_props_the_banks_and_the_lamps_stay()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 8);
        prefs.SetInt(GraphicsKeys.SceneryProps, 1);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.GamePlay);
        var views = new List<MeshView>();
        Walk(host.Scene.Find("Surroundings8")!, views, []);
        Assert.Contains(views, v => v.Mesh.Name == "terrain");
        Assert.Contains(views, v => v.Object.Name == "LampLight");
        Assert.DoesNotContain(views, v => v.Object.Name is "Prop" or "StandPart" && v.Mesh == PropMeshes.Ball);
    }

    /// <summary>Behind the banks the other courses are left undrawn, their stretches of the big jump too; what they do in the world stays.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_other_courses_are_not_drawn_but_keep_their_colliders(int level)
    {
        var host = LevelFlowTests.Play(level);
        for (int k = 1; k <= Courses.Levels; k++)
        {
            var (views, colliders) = (new List<MeshView>(), new List<Collider>());
            Walk(host.Scene.FindAny($"Lane{k}")!, views, colliders);
            Assert.NotEmpty(colliders);
            Assert.All(colliders, c => Assert.True(c.Enabled));
            Assert.All(views, v => Assert.Equal(k == level, v.Enabled));
        }
        var jump = host.Scene.FindAny(level <= 5 ? "Skyjump1" : "Skyjump2")!;
        var shown = jump.Node.Children.Where(c => c.Object.GetComponent<MeshView>() is { Enabled: true }).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, c => Assert.True(MathF.Abs(c.Position.X - Courses.LaneX(level)) < Courses.LaneSpacing / 2));
        Assert.Contains(jump.Node.Children, c => c.Object.GetComponent<MeshView>() is { Enabled: false });
    }

    [Fact]
    public void A_map_of_the_park_shows_every_course()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(PrefKeys.Level, 3);
        var host = new HeadlessHost(GameCatalog.Create(), prefs);
        host.Load(SceneNames.CourseOverview);
        var views = new List<MeshView>();
        for (int k = 1; k <= Courses.Levels; k++) Walk(host.Scene.FindAny($"Lane{k}")!, views, []);
        Assert.All(views, v => Assert.True(v.Enabled));
    }

    static bool Blocked(CourseTerrain.Field field, int lane, Vector3 eye, Vector3 target)
    {
        for (int i = 1; i < 200; i++)
        {
            var p = Vector3.Lerp(eye, target, i / 200f);
            var xz = new Vector2(p.X, p.Z);
            var (own, other) = field.Distances(xz, lane);
            if (own > other) return false; // past the crest and still clear
            if (field.Height(xz, lane) > p.Y) return true;
        }
        return false;
    }

    /// <summary>Points along a course's road, in the park.</summary>
    static IEnumerable<Vector2> Road(int level, float every)
    {
        var course = CourseLibrary.Level(level);
        var road = course.Pieces.First(p => p.Kind == PieceKind.Road);
        var o = new Vector2(Courses.LaneX(level), 0);
        for (int i = 0; i + 1 < road.Points.Length; i++)
        {
            var a = road.Points[i]; var b = road.Points[i + 1];
            float len = Vector2.Distance(a, b);
            for (float s = 0; s < len; s += every)
                if (a.Y + (b.Y - a.Y) * s / len is >= 0 and var z && z <= course.Finish) yield return o + Vector2.Lerp(a, b, s / len);
        }
    }

    static void Walk(SceneObject o, List<MeshView> views, List<Collider> colliders)
    {
        o.GetComponents(views);
        o.GetComponents(colliders);
        foreach (var c in o.Node.Children) Walk(c.Object, views, colliders);
    }
}
