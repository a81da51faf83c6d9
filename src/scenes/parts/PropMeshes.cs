using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>The few low shapes the scenery props are made of, each made once and shared: a cone and a faceted ball.</summary>
public static class PropMeshes
{
    /// <summary>A cone of height 1 and radius 1 standing on its base at y 0, six-sided: a fir's tier, a flag's tip.</summary>
    public static readonly Mesh Cone = new(MakeCone(6), "cone");
    /// <summary>A ball of radius 1 in twenty flat faces: a bush, a tree's crown, a rock when squashed.</summary>
    public static readonly Mesh Ball = new(MakeBall(), "ball");

    static MeshData MakeCone(int sides)
    {
        var m = new MeshData();
        var tip = new Vector3(0, 1, 0);
        for (int i = 0; i < sides; i++)
        {
            float t0 = i * MathF.Tau / sides, t1 = (i + 1) * MathF.Tau / sides;
            var a = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var b = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var mid = Vector3.Normalize((a + b) / 2 + Vector3.UnitY * 0.7f);
            m.AddFace(mid, a, b, tip);
        }
        var rim = Enumerable.Range(0, sides).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / sides), 0, MathF.Sin(i * MathF.Tau / sides))).ToArray();
        m.AddFace(-Vector3.UnitY, rim);
        return m;
    }

    static MeshData MakeBall()
    {
        float t = (1 + MathF.Sqrt(5)) / 2;
        var v = new Vector3[]
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        }.Select(Vector3.Normalize).ToArray();
        int[] f = [0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1];
        var m = new MeshData();
        for (int i = 0; i < f.Length; i += 3)
        {
            var a = v[f[i]]; var b = v[f[i + 1]]; var c = v[f[i + 2]];
            m.AddFace(Vector3.Normalize(a + b + c), a, b, c);
        }
        return m;
    }
}
