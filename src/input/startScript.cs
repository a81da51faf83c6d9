using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Input;

/// <summary>
/// The free-ride garage: its title drawn over the 3D scene, the menu camera and the display model swaying
/// about their vertical axes, and a click on one of the four models loading its free-ride scene.
/// </summary>
public sealed class startScript : Behaviour
{
    float camShift = 0.25f;
    float devShift = 0.25f;
    public Node menuCam;
    public Node mobileDevice;

    static readonly GuiStyle Large = new() { FontSize = 40, TextColor = Color.White, Alignment = TextAnchor.UpperCenter };
    static readonly GuiStyle Small = new() { FontSize = 30, TextColor = Color.White, Alignment = TextAnchor.UpperCenter };

    public float CamShift => camShift;
    public float DevShift => devShift;

    // The three lines keep their rows, but each is centred across the whole width, so the two title lines stand
    // on one axis whatever the font; the sizes are those of a 1080-line screen, scaled with the window's height
    // (never below three quarters of them, where they would stop reading as a title).
    protected override void OnGui()
    {
        int w = Screen.Width, h = Screen.Height;
        float k = MathF.Max(0.75f, h / 1080f);
        Large.FontSize = (int)MathF.Round(40 * k);
        Small.FontSize = (int)MathF.Round(30 * k);
        Gui.DrawLabel(new RectF(0, h / 20, w, 90 * k), "Welcome to", Large);
        Gui.DrawLabel(new RectF(0, h / 7, w, 90 * k), "THROTTLE FORGE", Large);
        Gui.DrawLabel(new RectF(0, h / 1.1f, w, 90 * k), "Choose your bike", Small);
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        menuCam.Rotate(new Vector3(0, camShift * dt, 0));
        float y = menuCam.EulerAngles.Y;
        if (y >= 1 && y <= 5) camShift = -0.25f;
        if (y >= 5 && y <= 359) camShift = 0.25f;

        mobileDevice.Rotate(new Vector3(0, devShift * dt, 0));
        y = mobileDevice.EulerAngles.Y;
        if (y >= 1 && y <= 5) devShift = -10.5f;
        if (y >= 5 && y <= 359) devShift = 10.5f;

        if (!Mouse.WentDown(0)) return;
        var camera = Object.Scene.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(Mouse.Position, Screen);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit)) return;
        string name = hit.Object.Name;
        foreach (var ride in FreeRides.All)
            if (name == ride.GarageModel) Scenes.Load(ride.Scene);
    }
}
