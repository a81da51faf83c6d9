namespace ThrottleForge.Traffic;

/// <summary>
/// How a mode fills the highway and how its run builds. The run climbs through stages by the distance ridden;
/// each stage closes the gaps in every lane by a sixth, down to a floor, and shifts the mix of kinds: first
/// toward the slow, long vans, buses and trucks that have to be passed, then toward fast cars that close the
/// gaps a rider counted on. The stages come quickly at first and then further apart (0.6 km, then 0.8 km
/// more, 1.0 km more …), so a time trial sees three or four of them and a long two-way run keeps climbing.
/// How full the road is, the mode's definition says; where the lanes run, whether it has oncoming traffic.
/// </summary>
public sealed record TrafficPlan(TrafficLane[] Lanes, float FirstGap, float LeastGap, float FirstOncomingGap, float LeastOncomingGap)
{
    /// <summary>The distance ridden, in kilometres, at which each stage begins; the first stage begins at the start.</summary>
    public static readonly float[] StageFrom = [0f, 0.6f, 1.4f, 2.4f, 3.6f, 5.0f, 6.6f, 8.4f, 10.4f, 12.6f];
    public static int Stages => StageFrom.Length;
    /// <summary>What each stage closes the gaps to, from the one before.</summary>
    public const float Closing = 0.84f;

    /// <summary>Without oncoming traffic all four lanes run with the rider, so there is no empty half of the road to hide in.</summary>
    static readonly TrafficLane[] FourOurWay = [new(2.2f, false), new(5.8f, false), new(-2.2f, false), new(-5.8f, false)];
    static readonly TrafficLane[] TwoEachWay = [new(2.2f, false), new(5.8f, false), new(-2.2f, true), new(-5.8f, true)];

    public static TrafficPlan For(TrafficMode mode)
    {
        var d = mode.Density;
        return new(mode.Oncoming ? TwoEachWay : FourOurWay, d.FirstGap, d.LeastGap, d.FirstOncomingGap, d.LeastOncomingGap);
    }

    public static TrafficPlan For(string storedMode) => For(TrafficModes.Of(storedMode));

    public static readonly TrafficPlan OneWay = For(TrafficModes.TimeTrial), TwoWay = For(TrafficModes.TwoWay);

    public bool HasOncoming => Lanes.Any(l => l.Oncoming);

    /// <summary>The stage (1 up) that a run has reached after this many kilometres.</summary>
    public static int StageAt(float km)
    {
        int stage = 1;
        while (stage < StageFrom.Length && km >= StageFrom[stage]) stage++;
        return stage;
    }

    /// <summary>The mean free gap between one vehicle's tail and the next one's nose in a lane, at a stage.</summary>
    public float GapAt(int stage, bool oncoming)
    {
        float first = oncoming ? FirstOncomingGap : FirstGap, least = oncoming ? LeastOncomingGap : LeastGap;
        return MathF.Max(least, first * MathF.Pow(Closing, stage - 1));
    }

    /// <summary>The share of each class (ordinary cars, heavy, fast) among the vehicles placed at a stage.</summary>
    public static (float Car, float Heavy, float Fast) MixAt(int stage) => stage switch
    {
        1 => (0.75f, 0.15f, 0.10f),
        2 => (0.60f, 0.30f, 0.10f),
        3 => (0.45f, 0.45f, 0.10f),
        4 => (0.40f, 0.40f, 0.20f),
        5 => (0.35f, 0.30f, 0.35f),
        _ => (0.30f, 0.30f, 0.40f),
    };
}
