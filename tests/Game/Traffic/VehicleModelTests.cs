using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

/// <summary>Each kind's model: inside the body a rider collides with, lit front and back, unlike every other kind, and cheap to draw many of.</summary>
public class VehicleModelTests
{
    public static TheoryData<string> Tags() => new(TrafficTable.Tags);

    static (HeadlessHost Host, TrafficAI Vehicle) Stand(string tag)
    {
        TrafficAI ai = null!;
        var host = Fixture.Host(s => ai = TrafficBuilder.Build(s, TrafficTable.Kinds.Single(k => k.Tag == tag), Vector3.Zero, false, tag));
        ai.Enabled = false;
        return (host, ai);
    }

    /// <summary>Every vertex of every part, in the vehicle's own frame, with its colour (alpha 0: it glows).</summary>
    static List<(Vector3 At, Color Colour)> Vertices(TrafficAI ai)
    {
        Matrix4x4.Invert(ai.Node.WorldMatrix, out var toVehicle);
        var all = new List<(Vector3, Color)>();
        foreach (var part in ai.VichleAsset)
        {
            var view = part.GetComponent<MeshView>()!;
            var data = view.Mesh.Data;
            var toFrame = part.Node.WorldMatrix * toVehicle;
            var own = view.Material.Color with { A = view.Material.Unlit ? (byte)0 : (byte)255 };
            for (int i = 0; i < data.VertexCount; i++)
                all.Add((Vector3.Transform(data.Positions[i], toFrame), data.Colours?[i] ?? own));
        }
        return all;
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_model_fits_its_body_and_shows_its_lights_both_ways(string tag)
    {
        var (_, ai) = Stand(tag);
        var half = ai.GetComponent<BoxCollider>()!.Size / 2;
        var vertices = Vertices(ai);
        // wheels reach the road below the floating body, a light bar and signs stand on the roof
        Assert.All(vertices, v => Assert.True(MathF.Abs(v.At.X) <= half.X + 0.05f && MathF.Abs(v.At.Z) <= half.Z + 0.05f, $"{v.At} sticks out"));
        Assert.All(vertices, v => Assert.InRange(v.At.Y, -half.Y - 0.3f, half.Y + 0.2f));
        foreach (var (light, front) in new[] { (VehicleModel.Head, true), (VehicleModel.Tail, false) })
        {
            var lit = vertices.Where(v => v.Colour == light.Color with { A = 0 }).ToList();
            Assert.NotEmpty(lit);
            Assert.All(lit, v => Assert.True(front ? v.At.Z > half.Z - 0.1f : v.At.Z < -half.Z + 0.1f, $"a {(front ? "head" : "tail")} light at {v.At}"));
            // a pair, one each side
            Assert.Contains(lit, v => v.At.X < -0.3f);
            Assert.Contains(lit, v => v.At.X > 0.3f);
        }
    }

    [Fact]
    public void No_two_kinds_are_built_alike()
    {
        var looks = TrafficTable.Tags.Select(tag =>
        {
            var (_, ai) = Stand(tag);
            return string.Join(";", Vertices(ai).Select(v => $"{v.At:0.00} {v.Colour}"));
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Every_vehicle_of_a_kind_is_drawn_from_one_shared_mesh_in_at_most_three_parts()
    {
        var kinds = TrafficTable.Kinds;
        var vehicles = new List<TrafficAI>();
        Fixture.Host(s =>
        {
            for (int i = 0; i < kinds.Length * 2; i++)
                vehicles.Add(TrafficBuilder.Build(s, kinds[i % kinds.Length], new Vector3(0, 0, 20 * i), i % 2 == 0, $"v{i}"));
        });
        foreach (var v in vehicles) Assert.InRange(v.VichleAsset.Length, 1, 3);
        var meshes = vehicles.Select(v => v.VichleAsset[0].GetComponent<MeshView>()!.Mesh).ToList();
        // the second vehicle of each kind takes the first one's mesh (so they go into one instanced draw), and no two kinds share one
        for (int i = 0; i < kinds.Length; i++) Assert.Same(meshes[i], meshes[i + kinds.Length]);
        Assert.Equal(kinds.Length, meshes.Distinct().Count());
        Assert.All(vehicles, v => Assert.True(v.VichleAsset[0].GetComponent<MeshView>()!.CastShadow));
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Far_off_a_vehicle_keeps_its_outline_and_colours_in_fewer_triangles(string tag)
    {
        var (_, ai) = Stand(tag);
        var view = ai.VichleAsset[0].GetComponent<MeshView>()!;
        var near = view.Mesh.Data;
        var far = view.FarMesh!.Data;
        Assert.True(far.TriangleCount < near.TriangleCount * 0.85f, $"{far.TriangleCount} triangles far, {near.TriangleCount} near");
        var (nearMin, nearMax) = near.Bounds();
        var (farMin, farMax) = far.Bounds();
        Assert.True(Vector3.Distance(nearMin, farMin) < 0.1f && Vector3.Distance(nearMax, farMax) < 0.1f, $"{nearMin}..{nearMax} near, {farMin}..{farMax} far");
        // what is left out far is trim (a wing's struts): the lights and every colour shown far are the near model's
        Assert.Subset(near.Colours!.ToHashSet(), far.Colours!.ToHashSet());
        Assert.Contains(VehicleModel.Head.Color with { A = 0 }, far.Colours!);
        Assert.Contains(VehicleModel.Tail.Color with { A = 0 }, far.Colours!);
        Assert.InRange(view.FarFrom, 40f, 150f);
    }

    [Fact]
    public void A_police_car_flashes_red_and_blue_in_turn()
    {
        var (host, ai) = Stand("Police");
        var red = ai.VichleAsset.Single(p => p.Name == "LightBarRed");
        var blue = ai.VichleAsset.Single(p => p.Name == "LightBarBlue");
        host.RunFrame();
        Assert.True(red.ActiveSelf && !blue.ActiveSelf);
        host.RunFor(0.3f);
        Assert.True(!red.ActiveSelf && blue.ActiveSelf);
        host.RunFor(0.25f);
        Assert.True(red.ActiveSelf && !blue.ActiveSelf);
    }
}
