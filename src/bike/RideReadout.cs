using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// The rider's speed on the level's display (in the game's km/h, road speed × 3), with ESP and REVERSE tags
/// that show only while they are on. Texts change only when what they say changes.
/// </summary>
public sealed class RideReadout : Behaviour
{
    static readonly string[] Speeds = Enumerable.Range(0, 400).Select(v => v.ToString()).ToArray();

    public Text Speed;
    public SceneObject EspTag;
    public SceneObject ReverseTag;
    BikeController? _bike;
    int _shown = -1;

    protected override void Start() => _bike = FindWithTag("Player")?.GetComponent<BikeController>();

    protected override void Update()
    {
        if (_bike is null) return;
        int kmh = Math.Clamp((int)MathF.Round(MathF.Abs(_bike.ForwardSpeed) * 3f), 0, Speeds.Length - 1);
        if (kmh != _shown) { Speed.Value = Speeds[kmh]; _shown = kmh; }
        bool esp = _bike.EspOn, reverse = _bike.ReverseGear;
        if (EspTag.ActiveSelf != esp) EspTag.SetActive(esp);
        if (ReverseTag.ActiveSelf != reverse) ReverseTag.SetActive(reverse);
    }
}
