/*
 * Turns the velocity of the object tagged Player into distance, cash and score, once a frame.
 * Update refreshes CarSpeed first, then AddDistance extends the running totals and AddCash derives
 * the money from them, so that order matters. Overtake and opposite-lane figures arrive through
 * static members of OverTakeDetect and StayCarOpisate, and the freeze through
 * TrafficAI.PlayerKnimtec. TrafficHud supplies the texts and wires the buttons to the four public
 * handlers, which only store a preference and swap buttons.
 */
using System.Numerics;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;

namespace ThrottleForge.Traffic;

/// <summary>
/// The traffic run's display: measures the rider's speed, integrates the distance, counts time at speed,
/// adds the overtake and opposite-lane counters into cash and a score, writes the fourteen texts, applies the
/// rider freeze the traffic asks for, and carries the music and sound buttons.
/// </summary>
public sealed class GameScoringManager : Behaviour
{
    #pragma warning disable CS0169 // the component keeps every field of its data model, read or not
    object? jc;
    Vector3 ScreenPostion;
    public SceneObject? BikePlayer;
    public SceneObject OppiseteImage;
    public Text DistanceValue;
    public Text AboveKM_One;
    public Text Above_Hunderd;
    public Text CarOverTakeValue;
    public Text BikeKMHSpeed;
    public Text DistanceCashValue;
    public Text OverTakesCash;
    public Text PlusHunderdCash;
    public Text TotalCashValueText;
    public Text OppisteTimeCount;
    public Text OppisteTimePoints;
    public Text OppisteCash;
    public Text InGamePlyDistnce;
    public Text InGamePlyScore;
    SceneObject? Player;
    /// <summary>
    /// Static, so EnginePitch can read it without a reference to this component.
    /// </summary>
    public static float CarSpeed;
    public static float CarDistance;
    float CurrentCarPostion;
    float timeInHours;
    float TotalDistance;
    /// <summary>
    /// The next whole kilometre that earns an award, not a distance covered.
    /// </summary>
    float DistanceAbovePerKm;
    float DistanceAbove_Hundred;
    float AboveHunderedAmount;
    int EarnDistanceValue;
    public float CarSpeedFiftyPlusPoints;
    float distanceCash;
    public static int TotalCash;
    AudioSource? GameSound;
    public SceneObject Musicoff;
    public SceneObject Musicon;
    public SceneObject Soundoff;
    public SceneObject Soundon;
    public Text? OverTakeValue;
    public float GetCurrentTime;
    Camera? cam;
    int Daye;
    RigidBody? rigid;
    float posx;
    float posy;
    #pragma warning restore CS0169
    int getBikeSpeed;

    /// <summary>Set to false to leave the per-frame distance line out of the log (it is a development aid).</summary>
    public bool LogDistance = true;

    public float Distance => TotalDistance;
    public float DistanceAboveHundred => DistanceAbove_Hundred;
    public int PerKilometreAward => EarnDistanceValue;
    public float DistanceCash => distanceCash;
    /// <summary>
    /// Whole seconds ridden at 50 or more, plus the overtake points: 12.9 seconds and 50 points
    /// give 62.
    /// </summary>
    public int Score => (int)CarSpeedFiftyPlusPoints + OverTakeDetect.OverTakeValuePoints;

    /// <summary>
    /// Both opposite-lane parts must be assigned before this runs, as it hides them at once.
    /// </summary>
    protected override void Awake()
    {
        OppiseteImage.SetActive(false);
        OppisteTimeCount.Enabled = false;
    }

    protected override void Start()
    {
        cam = FindWithTag("MainCamera")?.GetComponent<Camera>();
        OppisteTimeCount.Enabled = false;
        // The first award falls due at 1 km; until then PerKilometreAward reads 1 and AboveKM_One
        // keeps the text it was built with.
        EarnDistanceValue = 1;
        DistanceAbovePerKm = 1;
        BikePlayer = Player = FindWithTag("Player");
        rigid = Player!.GetComponent<RigidBody>();
        CarSpeed = rigid!.Velocity.Length() * 3f;
        // The flag is static and can outlast a run, so it is cleared here; otherwise the first
        // Update would freeze the rider again.
        TrafficAI.PlayerKnimtec = false;
        rigid.IsKinematic = false;
        CurrentCarPostion = Player.Node.Position.Z;
        GameSound = GetComponent<AudioSource>();
        // A stored 1 shows the Musicoff button and 0 shows Musicon; another value leaves both as
        // they were built. Sound follows the same rule.
        int music = Prefs.GetInt(PrefKeys.Music);
        if (music == 1) { Musicoff.SetActive(true); Musicon.SetActive(false); }
        else if (music == 0) { Musicoff.SetActive(false); Musicon.SetActive(true); }
        int sound = Prefs.GetInt(PrefKeys.Sound);
        if (sound == 1) { Soundoff.SetActive(true); Soundon.SetActive(false); }
        else if (sound == 0) { Soundoff.SetActive(false); Soundon.SetActive(true); }
    }

    protected override void Update()
    {
        // Applied before the lookup below, so the freeze goes to the body found in the previous
        // frame or in Start.
        rigid!.IsKinematic = TrafficAI.PlayerKnimtec;
        BikePlayer = Player = FindWithTag("Player");
        rigid = Player!.GetComponent<RigidBody>();
        CarSpeed = rigid!.Velocity.Length() * 3f;
        ShowOppositeLane();
        AddDistance();
        AddCash();
        ApplySound();
    }

    void ShowOppositeLane()
    {
        // When the lane flag is up but the mode does not pay, neither this branch nor the next
        // runs, and the banner stays as it was.
        if (Mode().OppositeLanePays && StayCarOpisate.OpsiteText)
        {
            OppisteTimeCount.Enabled = true;
            OppiseteImage.SetActive(true);
            OppisteTimeCount.Value = StayCarOpisate.OpsiteTimeCountInt + "." + StayCarOpisate.OpsiteTimeCount;
        }
        if (!StayCarOpisate.OpsiteText)
        {
            OppisteTimeCount.Enabled = false;
            OppiseteImage.SetActive(false);
        }
        Show(OppisteTimePoints, "OPPOSITE DIRECTION : ", StayCarOpisate.LastTimeStay);
        Show(OppisteCash, "", StayCarOpisate.OppsiteCash, "0.00");
    }

    /// <summary>The distance of this frame, all of it and the part above 100.</summary>
    void AddDistance()
    {
        CarDistance = CarSpeed;
        // Seconds to hours, so that hours times speed gives kilometres: 0.02 s at 90 adds 0.0005.
        timeInHours = Clock.SmoothDeltaTime / 60f / 60f;
        TotalDistance = TotalDistance + timeInHours * CarSpeed;
        Show(DistanceValue, "DISTANCE : ", TotalDistance, "0.00");
        Show(InGamePlyDistnce, "", TotalDistance, "0.00");
        if (LogDistance) Log.Info(TotalDistance.ToString());

        if (CarSpeed >= 100f)
        {
            // Counts at a flat 100 however fast the rider goes: 36 seconds at 150 add 1.00, not
            // 1.50. AddCash pays 1 for each whole unit.
            DistanceAbove_Hundred = DistanceAbove_Hundred + Clock.SmoothDeltaTime / 60f * 100f / 60f;
            Show(Above_Hunderd, "+100KMH   : ", DistanceAbove_Hundred, "0.00");
        }
        Show(PlusHunderdCash, "", DistanceAbove_Hundred, "0.00");
    }

    /// <summary>The per-kilometre award, the distance cash and the run's total, with their texts.</summary>
    void AddCash()
    {
        if (TotalDistance >= DistanceAbovePerKm)
        {
            // The cast binds before the multiplication, so only whole kilometres pay: 2.01 km
            // gives 2 * 50 = 100, and the threshold then moves on to 3.
            EarnDistanceValue = (int)TotalDistance * 50;
            DistanceAbovePerKm = DistanceAbovePerKm + 1;
            AboveKM_One.Value = EarnDistanceValue.ToString();
        }

        distanceCash = TotalDistance * 50f;
        Show(DistanceCashValue, "", distanceCash, "0");
        if (CarSpeed >= 50f) CarSpeedFiftyPlusPoints = CarSpeedFiftyPlusPoints + Clock.DeltaTime;
        Show(OppisteCash, "", StayCarOpisate.OppsiteCash, "0.00");

        // The total is rebuilt each frame, not added to, and each fractional part is cut before
        // summing: 1.9 and 60.9 give 61. EarnDistanceValue stays out of it, since distanceCash
        // already pays 50 a kilometre.
        if (Mode().OppositeLanePays)
            TotalCash = (int)DistanceAbove_Hundred + (int)distanceCash + OverTakeDetect.OverTakeValue + (int)StayCarOpisate.OppsiteCash;
        else
            TotalCash = (int)DistanceAbove_Hundred + (int)distanceCash + OverTakeDetect.OverTakeValue;
        Show(TotalCashValueText, "", TotalCash);
        Show(InGamePlyScore, "", Score);
        Show(CarOverTakeValue, "OVERTAKES : ", OverTakeDetect.TotalOverTake);
        Show(OverTakesCash, "", OverTakeDetect.OverTakeValue);
    }

    void ApplySound()
    {
        // Read every frame, so a press of a sound button takes effect at the next Update: 0
        // enables the source, 1 disables it.
        int sound = Prefs.GetInt(PrefKeys.Sound);
        if (sound == 0) GameSound!.Enabled = true;
        else if (sound == 1) GameSound!.Enabled = false;
        // Cut, not rounded, so 99.9 reads 99 and the plate shows 100 only once the 100 threshold
        // is met.
        getBikeSpeed = (int)CarSpeed;
        Show(BikeKMHSpeed, "", getBikeSpeed);
        GameSound!.Volume = PrefRanges.GamePlaySounds(Prefs);
    }

    TrafficMode Mode() => TrafficModes.Of(Prefs.GetString(PrefKeys.GameWayMode));

    // A text is given a new string only when what it would show differs from what it shows: the figure is
    // formatted on the stack and compared first. The fourteen strings built afresh every frame were most of
    // what the run allocated; the texts read exactly as the figures' own ToString would write them.
    static void Show<T>(Text text, string prefix, T figure, string format = "") where T : ISpanFormattable
    {
        // The figure is written straight after the prefix: "DISTANCE : " fills 11 places, "0.25"
        // the next 4, and 15 are compared. If either does not fit in 64 characters, the string is
        // built the ordinary way. The null provider means the current culture's decimal sign.
        Span<char> buffer = stackalloc char[64];
        if (prefix.AsSpan().TryCopyTo(buffer) && figure.TryFormat(buffer[prefix.Length..], out int n, format, null)) Show(text, buffer[..(prefix.Length + n)]);
        else text.Value = prefix + figure.ToString(format, null);
    }

    static void Show(Text text, ReadOnlySpan<char> now)
    {
        if (!now.SequenceEqual(text.Value)) text.Value = new string(now);
    }

    /// <summary>
    /// Handlers are named after the button pressed, not the state that follows: Music_On answers
    /// Musicon, stores 1 and puts Musicoff in its place.
    /// </summary>
    public void Music_On() { Prefs.SetInt(PrefKeys.Music, 1); Musicoff.SetActive(true); Musicon.SetActive(false); }
    public void Music_off() { Prefs.SetInt(PrefKeys.Music, 0); Musicon.SetActive(true); Musicoff.SetActive(false); }
    public void Sound_On() { Prefs.SetInt(PrefKeys.Sound, 1); Soundoff.SetActive(true); Soundon.SetActive(false); }
    public void Sound_Off() { Prefs.SetInt(PrefKeys.Sound, 0); Soundon.SetActive(true); Soundoff.SetActive(false); }
}
