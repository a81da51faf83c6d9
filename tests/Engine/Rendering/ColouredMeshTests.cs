/*
 * Checks ColouredMesh, which merges pieces, each with a material and a placement, into one mesh
 * holding a colour for every vertex. The tests build small models and judge them by the resulting
 * data: counts, colours, normals and bounds. Alpha 0 in a vertex colour marks a piece that glows,
 * so alpha is not free to express transparency.
 */
using System.Numerics;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Engine.Rendering;

public class ColouredMeshTests
{
    [Fact]
    public void Each_piece_keeps_its_colour_its_place_and_whether_it_glows()
    {
        var paint = Material.Of(new Color(200, 30, 40));
        var lamp = new Material(new Color(255, 240, 200), Unlit: true);
        var mesh = new ColouredMesh()
            .Add(Mesh.Box(2, 1, 4), paint, Vector3.Zero)
            .Add(Mesh.Box(0.4f, 0.2f, 0.05f), lamp, new Vector3(0.6f, 0, 2))
            .Add(Mesh.Cylinder(0.3f, 0.2f, 8), paint, new Vector3(1, -0.5f, 1.5f), new Vector3(0, 0, 90))
            .Build("car");
        var data = mesh.Data;
        Assert.Equal(data.VertexCount, data.Colours!.Count);
        // A box has the same counts at any size, so a unit box can stand for the body and the
        // lamp.
        Assert.Equal(Mesh.Box(1, 1, 1).Data.TriangleCount * 2 + Mesh.Cylinder(0.3f, 0.2f, 8).Data.TriangleCount, data.TriangleCount);
        var glowing = Enumerable.Range(0, data.VertexCount).Where(i => data.Colours[i].A == 0).ToList();
        Assert.Equal(Mesh.Box(1, 1, 1).Data.VertexCount, glowing.Count);
        Assert.All(glowing, i => Assert.Equal(lamp.Color with { A = 0 }, data.Colours[i]));
        // The lamp is 0.05 deep around z = 2, so it spans 1.975 to 2.025.
        Assert.All(glowing, i => Assert.InRange(data.Positions[i].Z, 1.97f, 2.03f));
        // the wheel turned on its side: its axis along x, so it reaches 0.1 either side of x = 1 and 0.3 up and down
        var (min, max) = data.Bounds();
        // The wheel sets the lowest y, -0.5 - 0.3 = -0.8, and the body gives -1 and -2. At the
        // other end the wheel gives x, the body y and the lamp z.
        Assert.Equal(new Vector3(-1, -0.8f, -2), min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1.1f, 0.5f, 2.025f), max, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_model_seen_from_above_leaves_out_only_the_faces_turned_straight_down()
    {
        // A tilt of 0.3 radians leaves the bottom's normal at y = -cos 0.3, about -0.955, so it is
        // not straight down and must stay.
        var tilted = Matrix4x4.CreateRotationX(0.3f);
        var data = new ColouredMesh { SeenFromAbove = true }
            .Add(Mesh.Box(2, 1, 4), Material.Default, Vector3.Zero)
            .Add(Mesh.Box(1, 1, 1).Data, Material.Default, tilted)
            .Build("car").Data;
        // the level box loses its bottom; the tilted one keeps all six faces
        Assert.Equal(10 + 12, data.TriangleCount);
        Assert.DoesNotContain(data.Normals, n => n.Y < -0.99f);
        Assert.Equal(data.VertexCount, data.Colours!.Count);
    }

    [Theory]
    [InlineData(SurfacePattern.Asphalt, 255)]
    [InlineData(SurfacePattern.None, 120)]
    public void A_pattern_or_a_see_through_colour_is_refused_since_a_vertex_cannot_carry_it(SurfacePattern pattern, byte alpha)
    {
        // Each row breaks one rule only: a pattern with full alpha, or no pattern with alpha 120.
        var material = new Material(new Color(90, 90, 90, alpha), pattern);
        Assert.Throws<ArgumentException>(() => new ColouredMesh().Add(Mesh.Box(1, 1, 1), material, Vector3.Zero));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, so their hashes must agree too; a constant
        /// is the simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
