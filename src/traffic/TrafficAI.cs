using System.Collections;
using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>
/// A traffic vehicle: drives along its own forward axis at the speed of its kind, drops to the slow speed
/// for good once its look-ahead ray sees something, removes itself when it touches another vehicle, and when
/// the rider hits it fast it freezes the rider a moment, blinks, lets the rider through and goes.
/// </summary>
public sealed class TrafficAI : Behaviour
{
    public enum VicheleRect { FrontVichel = 0, NotFrontVichle = 1 }

    const float SlowSpeedValue = 19f;
    const float CrashSpeed = 80f;
    const float HeadOnYaw = 140f;

    public string[] Vichele;
    public int SpeedValue;
    public int[] VicheleSpeed;
    #pragma warning disable CS0169 // the component keeps every field of its data model, read or not
    VicheleRect vichlePerform;
    RigidBody? rigid;
    public bool FastSpeed;
    public bool SlowSpeed;
    float RayRange = 15f;
    public Node RayPostion;
    SceneObject? Player;
    public float BikeSpeed;
    BoxCollider? collider;
    public SceneObject? explosionPrefab;
    public static bool GameOver;
    public SceneObject[] VichleAsset;
    public static bool PlayerKnimtec;
    float GetYrotation;
    SceneObject? BlastEffect;
    #pragma warning restore CS0169

    public int LookAheads { get; private set; }

    protected override void Start()
    {
        GameOver = false;
        collider = GetComponent<BoxCollider>();
        rigid = GetComponent<RigidBody>();
        Player = FindWithTag("Player");
        for (int i = 0; i < 9; i++)
        {
            if (Vichele[i] != Object.Tag) continue;
            FastSpeed = true;
            SpeedValue = VicheleSpeed[i];
            StartRoutine(StartVichele());
        }
    }

    IEnumerator StartVichele()
    {
        LookAheads++;
        // Each pass waits, looks ahead and goes round again for as long as the vehicle exists: one routine
        // looping does what a chain of fresh routines would, without a new one every frame.
        while (true)
        {
            yield return Wait.Seconds(0.007f);
            var origin = RayPostion.Position;
            Debug.DrawRay(origin, Vector3.UnitZ * RayRange, Color.Red);
            // once slowed for good, a sighting changes nothing more: only a vehicle at speed (or stopped) looks
            if (SlowSpeed && !FastSpeed) continue;
            if (Physics.Raycast(origin, Vector3.UnitZ, out _, RayRange))
            {
                FastSpeed = false;
                SlowSpeed = true;
            }
        }
    }

    protected override void FixedUpdate()
    {
        BikeSpeed = GameScoringManager.CarSpeed;
        float dt = Clock.DeltaTime;
        if (FastSpeed) Node.Translate(new Vector3(0, 0, SpeedValue * dt));
        else if (SlowSpeed) Node.Translate(new Vector3(0, 0, SlowSpeedValue * dt));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // the heading is read when it matters: nothing turns a vehicle between its steps and its contacts
        GetYrotation = Node.EulerAngles.Y;
        var other = collision.Other;
        for (int i = 0; i < 9; i++)
            if (other.Tag == Vichele[i]) Destroy(Object);

        if (BikeSpeed > CrashSpeed && other.Tag == "Player")
        {
            Stop();
            StartRoutine(PlayerPhysicActive());
            StartRoutine(DragDestroy());
            if (Mode().CrashEndsRun) GameOver = true;
        }
        if (GetYrotation > HeadOnYaw && Mode().Oncoming && other.Tag == "Player")
        {
            Stop();
            if (Mode().CrashEndsRun) GameOver = true;
        }
    }

    void Stop()
    {
        FastSpeed = false;
        SlowSpeed = false;
        rigid!.IsKinematic = true;
        PlayerKnimtec = true;
    }

    TrafficMode Mode() => TrafficModes.Of(Prefs.GetString(PrefKeys.GameWayMode));

    static IEnumerator PlayerPhysicActive()
    {
        yield return Wait.Seconds(0.5f);
        PlayerKnimtec = false;
    }

    IEnumerator DragDestroy()
    {
        collider!.IsTrigger = true;
        FastSpeed = false;
        SlowSpeed = false;
        foreach (var part in VichleAsset) part.SetActive(false);
        yield return Wait.Seconds(0.1f);
        foreach (var part in VichleAsset) part.SetActive(true);
        rigid!.IsKinematic = true;
        yield return Wait.Seconds(0.2f);
        PlayerKnimtec = false;
        rigid.IsKinematic = true;
        yield return Wait.Seconds(0.7f);
        Destroy(Object);
    }
}
