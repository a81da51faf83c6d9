using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Rendering;

public class MovingViewsTests
{
    const float Fog = 0.004f; // the traffic run's
    static readonly Frustum Camera = new(new Vector3(0, 4, -12), Vector3.UnitZ, Vector3.UnitY, 60, 16f / 9, 500);
    static (Vector3, float) Bounds(Mesh m) => (Vector3.Zero, m.Size.Length() / 2);

    /// <summary>A road of vehicles one every 10 m, each a root with a body and four wheels under it.</summary>
    static HeadlessHost Road(int vehicles) => Host(s =>
    {
        for (int i = 0; i < vehicles; i++)
        {
            var v = s.Create("Vehicle" + i);
            v.Node.Position = new Vector3(i % 2 == 0 ? -3 : 3, 1, 15 + i * 10f);
            Part(s, v, "Body", Mesh.Box(2, 1.2f, 4.5f), Vector3.Zero);
            foreach (var x in new[] { -1f, 1f }) foreach (var z in new[] { -1.5f, 1.5f }) Part(s, v, "Wheel", Mesh.Cylinder(0.38f, 0.3f), new Vector3(x, -0.5f, z));
        }
    });

    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneCatalog().Add("S", build));
        host.Load("S");
        return host;
    }

    static SceneObject Part(Scene s, SceneObject parent, string name, Mesh mesh, Vector3 local)
    {
        var p = s.Create(name, parent);
        p.Node.LocalPosition = local;
        p.AddComponent<MeshView>().Set(mesh, Material.Default);
        return p;
    }

    /// <summary>Every view tested on its own, as the renderer did before trees were culled whole.</summary>
    static HashSet<MeshView> Reference(Scene scene)
    {
        var seen = new HashSet<MeshView>();
        foreach (var b in scene.Behaviours)
        {
            if (b is not MeshView v || v.Static || !v.IsActiveAndEnabled) continue;
            var (c, r) = Bounds(v.Mesh);
            var w = v.Node.WorldMatrix;
            float scale = MathF.Sqrt(MathF.Max(new Vector3(w.M11, w.M12, w.M13).LengthSquared(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared())));
            if (Camera.SeesSphere(Vector3.Transform(c, w), r * scale, out float d) && StaticScenery.Visible(2 * r * scale, d, Fog)) seen.Add(v);
        }
        return seen;
    }

    static HashSet<MeshView> Collect(MovingViews views, Scene scene) =>
        views.Collect(scene.Behaviours, Camera, Fog).Select(s => s.View).ToHashSet();

    [Fact]
    public void A_long_road_of_moving_traffic_shows_what_each_part_alone_would_and_reads_only_the_near_parts()
    {
        var host = Road(300);
        var views = new MovingViews(Bounds);
        var roots = host.Scene.Objects.Where(o => o.Node.Parent is null).ToList();
        for (int pass = 0; pass < 60; pass++)
        {
            Assert.Equal(Reference(host.Scene), Collect(views, host.Scene));
            // vehicles drive on and turn; some pass the camera, coming into sight from behind it
            foreach (var (root, i) in roots.Select((r, i) => (r, i)))
            {
                root.Node.Position += new Vector3(0, 0, i % 3 == 0 ? -25f : 4f);
                root.Node.Rotate(Vector3.UnitY, 7f * (i % 5));
            }
        }
        Assert.InRange(views.Measured, 1, 1500 / 4); // of 1,500 parts
    }

    public static TheoryData<string> Changes => new() { "part moved under its root", "root scaled", "part given a new root", "mesh swapped", "hidden part shown" };

    /// <summary>A far vehicle with an arm that can reach the camera: whatever changes while the vehicle is out of sight shows in the same pass.</summary>
    [Theory, MemberData(nameof(Changes))]
    public void A_change_under_a_tree_out_of_sight_shows_at_once(string change)
    {
        SceneObject far = null!, near = null!, arm = null!;
        var host = Host(s =>
        {
            far = s.Create("Far");
            far.Node.Position = new Vector3(0, 1, 480); // inside the far plane, lost in the fog
            Part(s, far, "Body", Mesh.Box(2, 1, 4), Vector3.Zero);
            arm = Part(s, far, "Arm", Mesh.Box(0.5f, 0.5f, 0.5f), new Vector3(0, 0, -1));
            near = s.Create("Near");
            near.Node.Position = new Vector3(0, 1, 20);
            Part(s, near, "Body", Mesh.Box(2, 1, 4), Vector3.Zero);
        });
        var views = new MovingViews(Bounds);
        var armView = arm.GetComponent<MeshView>()!;
        if (change == "hidden part shown")
        {
            // seen by the camera, then hidden where it stands while the tree's sphere shrinks without it
            arm.Node.LocalPosition = new Vector3(0, 0, -460);
            Assert.Contains(armView, Collect(views, host.Scene));
            armView.Enabled = false;
        }
        Collect(views, host.Scene);
        Assert.DoesNotContain(armView, Collect(views, host.Scene)); // the far tree is now left out whole
        Assert.Equal(1, views.Measured);

        switch (change)
        {
            case "part moved under its root": arm.Node.LocalPosition = new Vector3(0, 0, -460); break;
            case "root scaled": far.Node.LocalScale = new Vector3(60, 60, 60); break;
            case "part given a new root": arm.Node.SetParent(near.Node, keepWorld: false); arm.Node.LocalPosition = new Vector3(0, 0, 2); break;
            case "mesh swapped": armView.Mesh = Mesh.Box(3000, 3000, 3000); break;
            case "hidden part shown": armView.Enabled = true; break;
        }
        var seen = Collect(views, host.Scene);
        Assert.Equal(Reference(host.Scene), seen);
        Assert.Contains(armView, seen);
        // and it stays right after: with nothing moving, then with both roots moving once (a part under a new
        // root is then bumped as often as under the old one)
        Assert.Equal(Reference(host.Scene), Collect(views, host.Scene));
        far.Node.Position += new Vector3(0, 0, 1000);
        near.Node.Position += new Vector3(0, 0, -1);
        Assert.Equal(Reference(host.Scene), Collect(views, host.Scene));
    }
}
