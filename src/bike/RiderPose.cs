using System.Numerics;
using ThrottleForge.Input;
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// Poses the rider every frame, after the bike has placed and leaned the whole figure: the torso leans as
/// far as the bars need, further back as the front lifts or the weight goes back (a wheelie) and down over
/// the tank as the rear lifts or the weight goes forward (a stoppie), the hips sliding with it; the hands stay
/// on the grips and the feet on the pegs; the knee on the inside of a lean comes out; the helmet looks ahead.
/// Thrown, the rider lets go: arms and legs fly out. A bike on display holds the rest pose.
/// </summary>
public sealed class RiderPose : Behaviour
{
    public BikeLook Shape = null!;
    /// <summary>Where the rider's node sits in the body's frame when seated: grips and pegs are found from it.</summary>
    public Vector3 RiderInBody;
    public Node Torso = null!, Head = null!;
    public readonly Node[] UpperArms = new Node[2], Forearms = new Node[2], Thighs = new Node[2], Shins = new Node[2];
    /// <summary>Read for the lean and the throw; none on a bike on display.</summary>
    public BikeController? Bike;

    float _restLean, _back, _letGo, _kneeOut;
    controlHub? _hub;

    /// <summary>Nose-up degrees at which the rider is fully back (or, nose down, fully forward).</summary>
    const float FullPitch = 28f;
    const float WeightLean = 20f, HipSlide = 0.06f;

    protected override void Start() => _hub = Find(controlHub.ObjectName)?.GetComponent<controlHub>();

    /// <summary>The rest pose, found once: the lean at which the arms reach the grips with the elbows a little bent.</summary>
    public void Settle()
    {
        // the most upright lean that reaches: a high bar can be reached twice, bolt upright or folded over it
        float best = 0, bestError = float.MaxValue;
        for (float lean = -25f; lean <= 80f; lean += 1f)
        {
            float reach = Vector3.Distance(Shoulder(lean, 1f, Vector3.Zero), Shape.GripOn(1f) - RiderInBody);
            float error = MathF.Abs(reach - 0.8f * (RiderFigure.UpperArm + RiderFigure.Forearm));
            if (error < bestError) { bestError = error; best = lean; }
            if (error < 0.01f) break;
        }
        _restLean = best;
        Pose(0f, 0f, 0f, 0f);
    }

    protected override void LateUpdate()
    {
        if (Bike is null) return;
        float dt = Clock.DeltaTime;
        float shift = _hub?.VerticalMassShift ?? 0f;
        float back = Math.Clamp(Bike.PitchToGround / FullPitch - shift * 0.6f, -1f, 1f);
        _back += (back - _back) * MathF.Min(1f, dt * 8f);
        _letGo = Bike.LetGo ? MathF.Min(1f, _letGo + dt * 5f) : 0f;
        // the bike's own roll: its right side down is a lean to the right, and the right knee comes out
        float roll = -Bike.Node.Right.Y;
        _kneeOut += (Math.Clamp(roll * 2.5f, -1f, 1f) - _kneeOut) * MathF.Min(1f, dt * 6f);
        Pose(_back, _letGo, _kneeOut, Bike.ThrownFor);
    }

    /// <param name="back">Weight back (1, a wheelie) to forward (−1, a stoppie).</param>
    /// <param name="letGo">0 riding to 1 thrown clear of the bike.</param>
    /// <param name="kneeOut">The right knee out (1) to the left one (−1).</param>
    void Pose(float back, float letGo, float kneeOut, float thrownFor)
    {
        var hips = new Vector3(0, 0, -HipSlide * back);
        // the bars and pegs as the rider's node sees them, however the bike has leaned or moved the whole figure
        var toRider = Quaternion.Inverse(Node.LocalRotation);
        var moved = Node.LocalPosition - Seat;
        Vector3 InRider(Vector3 bodyPoint) => Vector3.Transform(bodyPoint - RiderInBody - moved, toRider);
        var grips = (InRider(Shape.GripOn(-1f)), InRider(Shape.GripOn(1f)));
        float lean = Reachable(_restLean - WeightLean * back, hips, grips.Item1, grips.Item2);
        lean += (-25f - lean) * letGo; // thrown, the rider is flung upright and back
        Torso.LocalPosition = hips;
        Torso.LocalRotation = Pitch(lean);
        Head.LocalRotation = Pitch(-lean * 0.8f);
        float flail = MathF.Sin(thrownFor * 9f);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var shoulder = Shoulder(lean, side, hips);
            var grip = i == 0 ? grips.Item1 : grips.Item2;
            var flung = shoulder + new Vector3(side * 0.42f, 0.3f + 0.1f * flail * side, 0.1f);
            Limb(UpperArms[i], Forearms[i], shoulder, Vector3.Lerp(grip, flung, letGo), RiderFigure.UpperArm, RiderFigure.Forearm,
                new Vector3(side * 0.7f, -1f, -0.3f));
            var hip = hips + new Vector3(side * RiderFigure.HipWidth, -0.02f, 0);
            var peg = InRider(Shape.PegOn(side));
            var kicked = hip + new Vector3(side * 0.35f, -0.4f, 0.45f - 0.15f * flail * side);
            float outward = 0.25f + 0.9f * MathF.Max(0f, kneeOut * side);
            Limb(Thighs[i], Shins[i], hip, Vector3.Lerp(peg, kicked, letGo), RiderFigure.Thigh, RiderFigure.Shin,
                new Vector3(side * outward, 0.55f, 1f));
        }
    }

    /// <summary>Sat up as far as the arms still reach both grips from there: a rider never lets go to lean back.</summary>
    static float Reachable(float lean, Vector3 hips, Vector3 leftGrip, Vector3 rightGrip)
    {
        float arm = 0.99f * (RiderFigure.UpperArm + RiderFigure.Forearm);
        for (int i = 0; i < 45; i++, lean += 2f)
            if (Vector3.Distance(Shoulder(lean, -1f, hips), leftGrip) <= arm && Vector3.Distance(Shoulder(lean, 1f, hips), rightGrip) <= arm) break;
        return lean;
    }

    /// <summary>The seat's place for the rider's node, as the bike holds it while riding.</summary>
    Vector3 Seat => _seat ??= Node.LocalPosition;
    Vector3? _seat;

    static Vector3 Shoulder(float lean, float side, Vector3 hips) =>
        hips + Vector3.Transform(new Vector3(side * RiderFigure.ShoulderWidth, RiderFigure.ShoulderHeight, 0), Pitch(lean));

    /// <summary>Leaning forward by the given degrees about the rider's left-right axis.</summary>
    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    static void Limb(Node upper, Node lower, Vector3 root, Vector3 target, float upperLength, float lowerLength, Vector3 pole)
    {
        var (joint, end) = LimbSolver.Solve(root, target, upperLength, lowerLength, pole);
        upper.LocalPosition = root;
        upper.LocalRotation = Turn.FromUp(Vector3.Normalize(joint - root));
        lower.LocalPosition = joint;
        lower.LocalRotation = Turn.FromUp(Vector3.Normalize(end - joint));
    }
}
