using System.Collections;
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Traffic;

/// <summary>
/// Counts overtakes: a traffic vehicle that stays in the zone travelling with the rider while the rider is
/// fast arms one, and its leaving the zone behind (or not far ahead) counts it at the next frame.
/// </summary>
public sealed class OverTakeDetect : Behaviour
{
    public static int OverTakeValue;
    public static int OverTakeValuePoints;
    public SceneObject? OverTakeTraffic;
    public SceneObject? CheckObj;
    public bool CheckCarObject;
    public static int TotalOverTake;
    public Text OverTakerValuText;
    Node? TextPostion;
    Vector3 CurrentPosY;
    #pragma warning disable CS0169 // the component keeps every field of its data model, read or not
    Vector3 postinAd;
    #pragma warning restore CS0169

    protected override void Start()
    {
        OverTakeValuePoints = 0;
        OverTakeValue = 0;
        TotalOverTake = 0;
        OverTakerValuText.Enabled = false;
        CheckCarObject = false;
        TextPostion = OverTakerValuText.Node;
        CurrentPosY = TextPostion.Position;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Layer != Layers.NameToLayer("Traffic")) return;
        if (GameScoringManager.CarSpeed >= 70f)
        {
            OverTakeTraffic = other.Object;
            CheckObj = other.Object;
            CheckCarObject = true;
        }
        else CheckObj = OverTakeTraffic;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Layer != Layers.NameToLayer("Traffic")) return;
        if (other.Object.Node.Position.Z < Node.Position.Z + 10f) OverTakeTraffic = null;
    }

    protected override void Update()
    {
        // a reference to a destroyed vehicle counts as empty
        if (OverTakeTraffic is { IsAlive: false }) OverTakeTraffic = null;
        if (CheckObj is { IsAlive: false }) CheckObj = null;
        if (CheckCarObject && OverTakeTraffic is null && GameScoringManager.CarSpeed >= 10f && CheckObj != OverTakeTraffic)
        {
            OverTakerValuText.Enabled = true;
            StartRoutine(TextHideOverTake());
            OverTakeValuePoints += 50;
            OverTakeValue += 5;
            TotalOverTake += 1;
            CheckCarObject = false;
            Log.Info("dfhlkjdff");
        }
    }

    IEnumerator TextHideOverTake()
    {
        yield return Wait.Seconds(0.4f);
        OverTakerValuText.Enabled = false;
    }
}
