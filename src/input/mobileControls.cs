using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// The touch controls of a level: the right joystick drives throttle and steering, the left one (only near
/// the bottom edge) the rider's weight, and named buttons set the request flags. Any release re-centres both
/// joysticks. Each background's pivot is its bottom-right corner, so local coordinates run from −W to 0 across
/// and 0 to H up, which the mapping below turns into −1 to 1 on both axes.
/// </summary>
public sealed class mobileControls : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The left joystick answers only below this height, in screen pixels from the bottom edge.</summary>
    public const float LeftStickHeightLimit = 170f;

    public Image bgImgJoyRight;
    public Image bgImgJoyLeft;
    Image? joystickImg;
    Image? joystickImgLeft;
    Vector3 inputVector;
    Vector3 inputVectorLeft;
    public bool rearBrakeOn;
    public bool restartBike;
    SceneObject? ctrlHub;
    controlHub? outsideControls;

    protected override void Start()
    {
        ctrlHub = Find(controlHub.ObjectName);
        outsideControls = ctrlHub?.GetComponent<controlHub>();
        joystickImg = FirstChildImage(bgImgJoyRight);
        joystickImgLeft = FirstChildImage(bgImgJoyLeft);
    }

    static Image? FirstChildImage(Image? background) =>
        background is not null && background.Node.ChildCount > 0 ? background.Node.GetChild(0).Object.GetComponent<Image>() : null;

    public void OnDrag(PointerEvent e)
    {
        var p = e.Position;
        int half = Screen.Width / 2;

        if (bgImgJoyRight.Rect.ScreenPointToLocal(p, e.PressCamera, Screen, out var local) && p.X > half)
        {
            inputVector = Map(bgImgJoyRight, local);
            Place(joystickImg!, bgImgJoyRight, inputVector);
            outsideControls!.Vertical = inputVector.Z;
            outsideControls.Horizontal = inputVector.X;
            outsideControls.RightStickHeld = true;
        }

        if (!bgImgJoyLeft.Rect.ScreenPointToLocal(p, e.PressCamera, Screen, out local)) return;
        if (p.X < half && p.Y < LeftStickHeightLimit)
        {
            inputVectorLeft = Map(bgImgJoyLeft, local);
            Place(joystickImgLeft!, bgImgJoyLeft, inputVectorLeft);
            outsideControls!.VerticalMassShift = inputVectorLeft.Z;
            outsideControls.HorizontalMassShift = inputVectorLeft.X;
            outsideControls.LeftStickHeld = true;
        }
    }

    Vector3 Map(Image background, Vector2 local)
    {
        var size = background.Rect.Size(Screen);
        float x = local.X / size.X, y = local.Y / size.Y;
        var v = new Vector3(2f * x + 1f, 0f, 2f * y - 1f);
        if (v.Length() > 1f) v = Vector3.Normalize(v);
        return v;
    }

    void Place(Image knob, Image background, Vector3 v)
    {
        var size = background.Rect.Size(Screen);
        knob.Rect.AnchoredPosition = new Vector2(v.X * size.X * 0.5f, v.Z * size.Y * 0.5f);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (e.CurrentObject is not { } over) return;
        string name = over.Name;
        if (name == "Stick") OnDrag(e);
        if (name == "Button_X") outsideControls!.rearBrakeOn = true;
        if (name == "Button_R") outsideControls!.restartBike = true;
        if (name == "Button_Rf") outsideControls!.fullRestartBike = true;
        if (name == "Button_E") outsideControls!.ESPMode = !outsideControls.ESPMode;
        if (name == "Button_rev") outsideControls!.reverse = true;
    }

    public void OnPointerUp(PointerEvent e)
    {
        inputVector = Vector3.Zero;
        if (joystickImg is not null) joystickImg.Rect.AnchoredPosition = Vector2.Zero;
        inputVectorLeft = Vector3.Zero;
        if (joystickImgLeft is not null) joystickImgLeft.Rect.AnchoredPosition = Vector2.Zero;
        var hub = outsideControls!;
        hub.rearBrakeOn = false;
        hub.restartBike = false;
        hub.fullRestartBike = false;
        hub.reverse = false;
        hub.Vertical = 0f;
        hub.Horizontal = 0f;
        hub.VerticalMassShift = 0f;
        hub.HorizontalMassShift = 0f;
        hub.RightStickHeld = false;
        hub.LeftStickHeld = false;
    }

    // Hidden under a panel with a finger still down, the release never reaches us: the keyboard pass takes over again.
    protected override void OnDisable()
    {
        if (outsideControls is null) return;
        outsideControls.RightStickHeld = false;
        outsideControls.LeftStickHeld = false;
    }

    /// <summary>The right joystick's value as last set (x across, z up).</summary>
    public Vector3 RightStick => inputVector;
    public Vector3 LeftStick => inputVectorLeft;
}
