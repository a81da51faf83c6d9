using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.FreeRide;
using ThrottleForge.Input;
using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>
/// A practice ground without a clock: ramps to play on with one bike, a demo car that drives off on the space
/// bar into a parking bay that shows the win text, and a way back to the garage.
/// </summary>
public static class FreeRideScene
{
    /// <summary>
    /// Nothing is built at this call: the bike and touch values are kept until the returned action
    /// is given a scene.
    /// </summary>
    public static Action<Scene> Builder(int bike, bool touch) => scene => Build(scene, bike, touch);

    /// <summary>
    /// Shared by the car, its bay and the wall behind it, so the three stay in line along z.
    /// </summary>
    const float DemoCarX = -7f;
    static readonly Material RampWood = new(Palette.RampWood, SurfacePattern.Wood, 1.5f);

    public static void Build(Scene scene, int bikeIndex, bool touch)
    {
        DayLight.Apply(scene.Lighting, new CourseSetting(Landscape.Forest, TimeOfDay.Noon));
        scene.Lighting.FogDensity = 0.006f;
        Grounds(scene);
        var bike = BikeBuilder.Build(scene, BikeTable.Bikes[bikeIndex], $"Bike{bikeIndex}");
        bike.Node.Position = new Vector3(0, BikeBuilder.SpawnHeight, 0);
        var start = scene.Create("FreeRideStart");
        start.AddComponent<RunningClock>();
        start.AddComponent<RiddenBike>().Bike = bikeIndex;

        var canvas = Ui.Canvas(scene, "Canvas");
        var hud = scene.Create("Hud", canvas);
        hud.AddComponent<LayoutRect>().Stretch();
        var rig = RiderRig.Build(scene, hud);
        rig.Controls.SetActive(touch);
        rig.Controls.GetComponent<TouchControlsShown>()!.ForceShown = touch; // the phone's own ride

        DemoCar(scene, canvas);
        FallCatcher(start, bike, canvas);
        Links(canvas);
        SpeedPanel(canvas);
    }

    /// <summary>Grass, a pad of asphalt with ramps on it, and fences round the grounds.</summary>
    static void Grounds(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Node.Position = new Vector3(0, -0.5f, 40);
        ground.AddComponent<BoxCollider>().Size = new Vector3(160, 1, 200);
        ground.AddComponent<MeshView>().Set(Mesh.Box(160, 1, 200), new Material(new Color(120, 170, 85), SurfacePattern.Grass, 6f), isStatic: true);
        var pad = scene.Create("Pad");
        pad.Node.Position = new Vector3(0, 0.01f, 30);
        pad.AddComponent<MeshView>().Set(Mesh.Box(60, 0.02f, 90), new Material(new Color(100, 102, 108), SurfacePattern.Asphalt, 4f), isStatic: true);

        foreach (var (x, z, h, l, yaw) in new[] { (0f, 25f, 1f, 6f, 0f), (-14f, 40f, 1.6f, 8f, 0f), (14f, 45f, 2.2f, 10f, 0f), (0f, 62f, 1.2f, 6f, 0f), (-20f, 10f, 0.8f, 5f, 90f), (22f, 15f, 1.4f, 7f, 270f) })
        {
            scene.Solid("Ramp", Mesh.Wedge(6, h, l), RampWood, new Vector3(x, h / 2, z), new Vector3(0, yaw, 0));
        }
        // the grounds' edge: a fence too tall to jump from any ramp here
        foreach (var (at, size) in new[] { (new Vector3(-79.8f, 1.5f, 40), new Vector3(0.4f, 3, 200)), (new Vector3(79.8f, 1.5f, 40), new Vector3(0.4f, 3, 200)),
                                           (new Vector3(0, 1.5f, -59.8f), new Vector3(160, 3, 0.4f)), (new Vector3(0, 1.5f, 139.8f), new Vector3(160, 3, 0.4f)) })
            scene.Solid("EdgeFence", Mesh.Box(size), new Material(new Color(200, 70, 50), SurfacePattern.Stripes, 2f), at);
        foreach (var x in new[] { -31f, 31f })
            scene.Solid("Fence", Mesh.Box(0.4f, 1.2f, 90), new Material(new Color(230, 230, 230), SurfacePattern.Stripes, 2f), new Vector3(x, 0.6f, 30));
    }

    static void DemoCar(Scene scene, SceneObject canvas)
    {
        // the demo car waits ahead on the left, in view from the start, and drives into its bay on the space bar
        var (car, wheels) = CarBuilder.Build(scene, new Vector3(DemoCarX, 0.8f, 8), "DemoCar", new Color(230, 60, 60));
        car.Tag = "park";
        var drive = car.AddComponent<carScript>();
        drive.wheelRL = wheels[2];
        drive.wheelRR = wheels[3];
        drive.enginePower = 260;
        var bay = scene.Create("ParkingBay");
        bay.Node.Position = new Vector3(DemoCarX, 0.8f, 34);
        var bayTrigger = bay.AddComponent<BoxCollider>();
        bayTrigger.Size = new Vector3(4, 1.6f, 5);
        bayTrigger.IsTrigger = true;
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            var line = scene.Create("BayLine", bay);
            line.Node.LocalPosition = new Vector3(x, -0.78f, 0);
            line.AddComponent<MeshView>().Set(Mesh.Box(0.2f, 0.02f, 5), new Material(new Color(255, 220, 40), Unlit: true), isStatic: true);
        }
        var stop = scene.Create("BayWall");
        stop.Node.Position = new Vector3(DemoCarX, 0.6f, 38);
        stop.AddComponent<BoxCollider>().Size = new Vector3(5, 1.2f, 0.5f);
        stop.AddComponent<MeshView>().Set(Mesh.Box(5, 1.2f, 0.5f), new Material(new Color(230, 230, 230), SurfacePattern.Stripes), isStatic: true);
        var parking = bay.AddComponent<parkingCollider>();
        var winPanel = Ui.Panel(canvas, "WinText", Ui.TopCenter, new Vector2(0, -160), new Vector2(600, 120), new Color(20, 120, 60, 220), 24);
        parking.text = winPanel.Object;
        parking.textWin = Ui.Label(winPanel.Object, "WinLabel", "", Ui.Center, Vector2.Zero, new Vector2(600, 120), 64, bold: true);
        winPanel.Object.SetActive(false);
    }

    /// <summary>A fall off the grounds puts the rider back at the start, and says so.</summary>
    static void FallCatcher(SceneObject start, SceneObject bike, SceneObject canvas)
    {
        var catcher = start.AddComponent<FallCatcher>();
        catcher.Rider = bike.GetComponent<RigidBody>()!;
        var caught = Ui.Panel(canvas, "FellOffPanel", Ui.Center, new Vector2(0, 200), new Vector2(900, 110), Palette.Plate, 24);
        Ui.Label(caught.Object, "FellOffLabel", "Off the grounds: back to the start", Ui.Center, Vector2.Zero, new Vector2(900, 110), 48, bold: true);
        catcher.Message = caught.Object;
    }

    /// <summary>Back to the garage (the button and Esc), and the lines that say what the keys do.</summary>
    static void Links(SceneObject canvas)
    {
        var back = Ui.Button(canvas, "GarageButton", "Garage", Ui.TopLeft, new Vector2(30, -30), new Vector2(220, 90), Palette.Slate, 36);
        var link = back.Object.AddComponent<SceneLink>();
        link.Target = SceneNames.Garage;
        back.OnClick.Add(link.Go);
        var escape = canvas.AddComponent<EscapeLink>();
        escape.Target = SceneNames.Garage;
        Ui.Label(canvas, "FreeRideHint", "Free ride · no clock · Space starts the red demo car", Ui.TopCenter, new Vector2(0, -40), new Vector2(1300, 50), 32, color: Palette.Soft).MinPixelSize = Ui.HintPixels;
        Input.BoundKeysText.On(Ui.HintBar(canvas, "FreeRideKeys", ""), "Space demo car  ·  {Upright} upright  ·  {BackToStart} to the start  ·  Esc garage");
    }

    static void SpeedPanel(SceneObject canvas)
    {
        // beside the rider, not over it: the chase view puts the rider at the foot of the middle
        var speed = Ui.Panel(canvas, "SpeedPanel", Ui.BottomCenter, new Vector2(480, 50), new Vector2(300, 150), Palette.Plate, 24).Object;
        var readout = Ui.Label(speed, "Speed", "0", Ui.TopCenter, new Vector2(0, -4), new Vector2(280, 100), 90, bold: true);
        Ui.Label(speed, "SpeedUnit", "km/h", Ui.BottomCenter, new Vector2(0, 6), new Vector2(200, 40), 30, color: Palette.Soft);
        speed.AddComponent<SpeedReadout>().Label = readout;
    }
}
