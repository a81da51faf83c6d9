using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Rendering;

public class StaticSceneryTests
{
    const float Fog = 0.0035f; // a stunt level's
    static readonly Material Red = new(new Color(200, 30, 20), SurfacePattern.Wood, 2f);
    static readonly Material BlueUnlit = new(new Color(20, 40, 220), SurfacePattern.Wood, 0.5f, Unlit: true);

    // held up off the ground, where nothing darkens their feet
    static StaticScenery.Part At(Mesh mesh, Material material, float x, float z) =>
        new(mesh, material, Matrix4x4.CreateTranslation(x, 5, z));

    [Fact]
    public void Side_faces_darken_toward_the_ground_and_a_mesh_of_its_own_colours_multiplies_them_in()
    {
        var post = Mesh.Box(0.4f, 2f, 0.4f);
        var shaded = new MeshData { Colours = [] };
        shaded.Append(Mesh.Box(1, 1, 1).Data, Matrix4x4.Identity);
        foreach (var _ in shaded.Positions) shaded.Colours.Add(new Color(128, 255, 255));
        var batch = StaticScenery.Merge(
        [
            new(post, Red, Matrix4x4.CreateTranslation(1, 1, 1)),
            new(new Mesh(shaded), Red, Matrix4x4.CreateTranslation(3, 5, 1)),
        ], Fog).Single().Levels[0];
        var data = batch.Data;
        byte RedOf(int i) => (byte)batch.Colours[i];
        for (int i = 0; i < post.Data.VertexCount; i++)
        {
            bool side = MathF.Abs(data.Normals[i].Y) < 0.5f, foot = data.Positions[i].Y < 0.01f;
            Assert.InRange(RedOf(i), side && foot ? 123 : 200, side && foot ? 125 : 200);
        }
        for (int i = post.Data.VertexCount; i < data.VertexCount; i++) Assert.Equal(100, RedOf(i));
    }

    [Fact]
    public void A_cell_is_one_batch_per_pattern_with_each_part_keeping_its_colour_light_and_tiling()
    {
        var box = Mesh.Box(1, 1, 1);
        var groups = StaticScenery.Merge(
        [
            At(box, Red, 1, 1),
            At(box, BlueUnlit, 3, 1),
            At(box, Material.Of(new Color(9, 9, 9)), 2, 2),      // another pattern: its own batch
            At(box, Red, StaticScenery.CellSize + 1, 1),          // another cell: its own batch
        ], Fog).ToList();

        Assert.Equal(3, groups.Count);
        var wood = Assert.Single(groups, g => g.Pattern == SurfacePattern.Wood && g.Levels[0].TriangleCount == 24);
        var batch = wood.Levels[0];
        int half = box.Data.VertexCount;
        Assert.Equal(2 * half, batch.Colours.Count);
        Assert.All(batch.Colours.Take(half), c => Assert.Equal(200u | 30u << 8 | 20u << 16 | 255u << 24, c));
        Assert.All(batch.Colours.Skip(half), c => Assert.Equal(20u | 40u << 8 | 220u << 16, c)); // alpha 0: unlit
        // the tiling goes into the coordinates: every 2 m for the red part, every 0.5 m for the blue one
        for (int i = 0; i < half; i++)
        {
            Assert.Equal(box.Data.Uvs[i] / 2f, batch.Data.Uvs[i]);
            Assert.Equal(box.Data.Uvs[i] * 2f, batch.Data.Uvs[half + i]);
        }
    }

    [Theory]
    // size in metres, distance, fog density, worth drawing
    [InlineData(0.1f, 10f, Fog, true)]
    [InlineData(0.5f, 300f, 0f, true)]      // 1.6 px on a clear day
    [InlineData(0.5f, 600f, 0f, false)]     // 0.8 px
    [InlineData(0.5f, 300f, Fog, false)]    // 1.6 px, a third of it through the fog
    [InlineData(4f, 450f, Fog, false)]      // a pole at 450 m: 8 px at 8 % through the fog
    [InlineData(22f, 450f, Fog, true)]      // a rail: 46 px at 8 %
    [InlineData(0.01f, 0f, Fog, true)]      // the first level draws everything
    public void A_part_is_drawn_while_it_shows_a_pixel_of_contrast_through_the_fog(float size, float distance, float fog, bool drawn) =>
        Assert.Equal(drawn, StaticScenery.Visible(size, distance, fog));

    [Fact]
    public void Farther_levels_leave_out_what_cannot_be_seen_and_coarsen_round_shapes_and_share_what_does_not_change()
    {
        var disc = Mesh.Cylinder(4.5f, 0.04f, 24);
        var arrow = Mesh.Box(0.14f, 0.5f, 0.04f);
        var rail = Mesh.Box(0.4f, 1.1f, 22f);
        var groups = StaticScenery.Merge([At(disc, Red, 1, 1), At(arrow, Red, 2, 2), At(rail, BlueUnlit, 3, 3)], Fog).ToList();
        var levels = Assert.Single(groups).Levels;
        Assert.Equal(StaticScenery.Levels, levels.Length);

        int Tris(params Mesh[] meshes) => meshes.Sum(m => m.Data.TriangleCount);
        Assert.Equal(Tris(disc, arrow, rail), levels[0].TriangleCount);
        Assert.Equal(Primitives.Cylinder(4.5f, 0.04f, 12).TriangleCount + Tris(arrow, rail), levels[1].TriangleCount);
        Assert.Equal(Primitives.Cylinder(4.5f, 0.04f, 12).TriangleCount + Tris(rail), levels[2].TriangleCount); // the arrow is gone at 300 m
        Assert.Same(levels[2], levels[3]); // at 450 m the disc (9 m) and the rail still show: nothing changes
    }

    public static TheoryData<string, Mesh, bool> FarShapes => new()
    {
        { "lamp globe", Mesh.Sphere(0.3f), true },
        { "rider's limb", Mesh.Capsule(0.07f, 0.55f), true },
        { "wheel", Mesh.Cylinder(0.38f, 0.3f, 14), true },
        { "road bend", Mesh.Cylinder(4.5f, 0.04f, 24), true },
        { "eight-sided post", Mesh.Cylinder(0.4f, 2f, 8), false },
        { "box", Mesh.Box(1, 2, 3), false },
    };

    [Theory]
    [MemberData(nameof(FarShapes))]
    public void Round_shapes_have_a_coarser_far_shape_and_others_keep_theirs(string _, Mesh mesh, bool coarser)
    {
        var far = StaticScenery.Shape(mesh, far: true);
        if (coarser) Assert.True(far.TriangleCount < mesh.Data.TriangleCount);
        else Assert.Same(mesh.Data, far);
        var (min, max) = far.Bounds(); // the same size, so culling by the shared mesh's bounds still holds
        Assert.Equal(mesh.Size.Y, max.Y - min.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(149.9f, 0)]
    [InlineData(150f, 1)]
    [InlineData(300f, 2)]
    [InlineData(5000f, 3)]
    public void The_level_follows_the_distance(float distance, int level) => Assert.Equal(level, StaticScenery.Level(distance));
}
