using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Traffic;
using Xunit;

namespace ThrottleForge.Tests.Game.Traffic;

/// <summary>Each kind's model: inside the body a rider collides with, lit front and back, and unlike every other kind.</summary>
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

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_model_fits_its_body_and_shows_its_lights_both_ways(string tag)
    {
        var (_, ai) = Stand(tag);
        var size = ai.GetComponent<BoxCollider>()!.Size;
        var centre = ai.Node.Position;
        foreach (var part in ai.VichleAsset)
        {
            var view = part.GetComponent<MeshView>()!;
            var half = Vector3.Abs(Vector3.TransformNormal(view.Mesh.Size / 2, part.Node.WorldMatrix));
            var at = part.Node.Position - centre;
            // wheels reach the road below the floating body, a light bar and signs stand on the roof
            Assert.True(MathF.Abs(at.X) + half.X <= size.X / 2 + 0.05f, $"{part.Name} sticks out sideways");
            Assert.True(MathF.Abs(at.Z) + half.Z <= size.Z / 2 + 0.05f, $"{part.Name} sticks out lengthways");
            Assert.True(at.Y - half.Y >= -size.Y / 2 - 0.3f && at.Y + half.Y <= size.Y / 2 + 0.2f, $"{part.Name} is above or below the body");
        }
        foreach (var (name, front) in new[] { ("Headlight", true), ("Taillight", false) })
        {
            var lights = ai.VichleAsset.Where(p => p.Name == name).ToArray();
            Assert.Equal(2, lights.Length);
            Assert.All(lights, l => Assert.True(l.GetComponent<MeshView>()!.Material.Unlit));
            Assert.All(lights, l => Assert.Equal(front, l.Node.Position.Z > centre.Z));
        }
    }

    [Fact]
    public void No_two_kinds_are_built_alike()
    {
        var looks = TrafficTable.Tags.Select(tag =>
        {
            var (_, ai) = Stand(tag);
            var c = ai.Node.Position;
            return string.Join(";", ai.VichleAsset.Select(p => $"{p.Name} {p.GetComponent<MeshView>()!.Material.Color} {p.Node.Position - c:0.0}"));
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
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
