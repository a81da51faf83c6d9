using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Level;

/// <summary>
/// Turns the one level scene into the chosen level when it wakes (big ramp, bike at the spawn point, finish
/// ramp, time limit), then watches the rider at every physics step and fails the level once it tips into the
/// bike's crash ranges.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Time limit in seconds of levels 1 to 10.</summary>
    public static readonly float[] TimeLimits = [65f, 65f, 65f, 60f, 55f, 50f, 50f, 45f, 45f, 35f];

    public SceneObject[] CarPlayers;
    public Node[] PlayerSpawnPoint;
    public SceneObject FinshPointRamp;
    public SceneObject Skyjump1;
    public SceneObject Skyjump2;
    public Vector3[] FinshRampValue;
    int assginLevel;
    int SelectedCar;
    public CrashesValue[] BikeManCrash;
    public SceneObject[] BikeMan;

    protected override void Awake()
    {
        assginLevel = Prefs.GetInt(PrefKeys.Level);
        SelectedCar = PrefRanges.CarSlect(Prefs);
        if (assginLevel <= 5) Skyjump1.SetActive(true);
        if (assginLevel >= 6) Skyjump2.SetActive(true);
        if (assginLevel is < 1 or > 10) return;

        int k = assginLevel;
        GameManager.TotalTime = TimeLimits[k - 1];
        var bike = CarPlayers[SelectedCar];
        bike.SetActive(true);
        bike.Node.Position = PlayerSpawnPoint[k - 1].Position;
        bike.Node.Rotation = PlayerSpawnPoint[k - 1].Rotation;
        FinshPointRamp.Node.Position = FinshRampValue[k - 1];
    }

    protected override void FixedUpdate()
    {
        var angles = BikeMan[SelectedCar].Node.LocalEulerAngles;
        var crash = BikeManCrash[SelectedCar];
        if (crash.CrashValue01 <= angles.Z && angles.Z <= crash.CrashValue02) GameManager.GameOver = true;
        else if (crash.CrashValue03 <= angles.X && angles.X <= crash.CrashValue04) GameManager.GameOver = true;
    }
}
