using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>Road pieces that leapfrog ahead of the rider, so the road never ends.</summary>
public sealed class RoadTiles : Behaviour
{
    public Node Rider;
    public SceneObject[] Tiles;
    public float TileLength = 200f;

    protected override void LateUpdate()
    {
        float z = Rider.Position.Z;
        foreach (var t in Tiles)
        {
            var p = t.Node.Position;
            if (p.Z + TileLength / 2 < z - 60) t.Node.Position = p with { Z = p.Z + TileLength * Tiles.Length };
        }
    }
}
