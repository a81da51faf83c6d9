using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Common;

/// <summary>Turns its object slowly, to show that moving objects are drawn each frame.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 45f;
    protected override void Update() => Node.Rotate(new Vector3(0, DegreesPerSecond * Clock.DeltaTime, 0));
}
