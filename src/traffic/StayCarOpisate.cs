using System.Collections;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>
/// The two-way run's opposite-lane bonus: after the rider's first fast entry into this trigger, a tick every
/// 0.1 s counts the time spent on the −x side of that entry point as a streak, with cash for every tick.
/// </summary>
public sealed class StayCarOpisate : Behaviour
{
    public static int CreditAdd;
    public static bool AddValueCheck;
    public static bool OpsiteText;
    public static float OpsiteTimeCount;
    public static float LastTimeStay;
    public static float OppsiteCash;
    public static int OpsiteTimeCountInt;
    BoxCollider? collider;
    Node? Car;
    float GetXpostion;

    public float EntryX => GetXpostion;

    protected override void Start()
    {
        OpsiteText = false;
        AddValueCheck = false;
        collider = GetComponent<BoxCollider>();
        Car = FindWithTag("Player")!.Node;
        if (TrafficModes.Of(Prefs.GetString(PrefKeys.GameWayMode)).OppositeLanePays) collider!.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || !(GameScoringManager.CarSpeed > 70f) || AddValueCheck) return;
        GetXpostion = Car!.Position.X;
        AddValueCheck = true;
        StartRoutine(AddValue());
    }

    IEnumerator AddValue()
    {
        // one tick every 0.1 s for as long as the object lives; a loop rather than a fresh routine each time
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            if (GetXpostion > Car!.Position.X)
            {
                OpsiteText = true;
                OpsiteTimeCount += 1;
                OppsiteCash += 0.01f;
                if (OpsiteTimeCount > 9)
                {
                    OpsiteTimeCount = 0;
                    OpsiteTimeCountInt += 1;
                }
            }
            else
            {
                LastTimeStay += OpsiteTimeCountInt;
                OpsiteText = false;
                OpsiteTimeCount = 0;
                OpsiteTimeCountInt = 0;
            }
        }
    }
}
