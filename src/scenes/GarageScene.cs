using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.FreeRide;
using ThrottleForge.Input;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>"r5ider_MainMenu": the free-ride garage. Three bikes and a phone stand on the floor; a click on one rides it.</summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        EscapeRouter.AddTo(scene);
        Room(scene);
        Bikes(scene);
        var phone = Phone(scene);
        var cam = MenuCamera(scene);
        var garageObject = scene.Create("Garage");
        garageObject.AddComponent<RunningClock>();
        var garage = garageObject.AddComponent<startScript>();
        garage.menuCam = cam.Node;
        garage.mobileDevice = phone.Node;
        Buttons(scene);
    }

    /// <summary>Floor, walls and ceiling lights under a dim sky.</summary>
    static void Room(Scene scene)
    {
        scene.Lighting.Sky = new Color(40, 44, 52);
        scene.Lighting.Fog = new Color(40, 44, 52);
        scene.Lighting.FogDensity = 0.02f;
        scene.Lighting.Ambient = new Color(120, 120, 135);

        scene.Solid("Floor", Mesh.Box(new Vector3(24, 0.1f, 20)), new Material(new Color(170, 170, 175), SurfacePattern.Checker, 2f), new Vector3(0, -0.05f, 4));
        scene.Solid("BackWall", Mesh.Box(new Vector3(24, 6, 0.3f)), new Material(new Color(120, 70, 50), SurfacePattern.Concrete, 3f), new Vector3(0, 3, 12));
        scene.Solid("LeftWall", Mesh.Box(new Vector3(0.3f, 6, 20)), new Material(new Color(140, 140, 150), SurfacePattern.Concrete, 3f), new Vector3(-12, 3, 4));
        scene.Solid("RightWall", Mesh.Box(new Vector3(0.3f, 6, 20)), new Material(new Color(140, 140, 150), SurfacePattern.Concrete, 3f), new Vector3(12, 3, 4));
        for (int i = -2; i <= 2; i++)
            scene.Solid("CeilingLight", Mesh.Box(new Vector3(2.5f, 0.1f, 0.6f)), new Material(new Color(255, 250, 225), Unlit: true), new Vector3(i * 4.5f, 5.8f, 6));
    }

    /// <summary>Every bike on its plinth, each clickable by its garage model's name.</summary>
    static void Bikes(Scene scene)
    {
        // the bikes share the floor left of the phone, each on a plinth most of its share wide
        int count = BikeTable.Bikes.Length;
        float spacing = 9f / count;
        for (int b = 0; b < count; b++)
        {
            var bike = BikeBuilder.BuildDisplay(scene, BikeTable.Bikes[b].Look, BikeTable.Bikes[b].GarageModel);
            // side by side left of the phone, each turned a little more toward the camera than its right-hand neighbour
            bike.Node.Position = new Vector3(-4.5f + b * spacing, 0, 6);
            bike.Node.EulerAngles = new Vector3(0, 90 + (b - (count - 1) / 2f) * -20, 0);
            var pick = bike.AddComponent<BoxCollider>();
            pick.Size = new Vector3(0.8f, 1.6f, 2.2f);
            pick.Center = new Vector3(0, 0.8f, 0);
            scene.Solid("Plinth", Mesh.Box(new Vector3(spacing * 0.8f, 0.04f, 2.8f)), new Material(new Color(230, 130, 40), Unlit: true), new Vector3(bike.Node.Position.X, 0.02f, 6));
        }
    }

    /// <summary>The phone on its stand: a click on it rides with the on-screen controls.</summary>
    static SceneObject Phone(Scene scene)
    {
        var phone = scene.Create(FreeRides.TouchGarageModel);
        phone.Node.Position = new Vector3(4.8f, 1.1f, 6);
        phone.AddComponent<MeshView>().Set(Mesh.Box(0.9f, 1.7f, 0.12f), Material.Of(new Color(30, 30, 36)));
        phone.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1.7f, 0.12f);
        var screen = scene.Create("PhoneScreen", phone);
        screen.Node.LocalPosition = new Vector3(0, 0.02f, -0.065f);
        screen.AddComponent<MeshView>().Set(Mesh.Box(0.78f, 1.45f, 0.01f), new Material(new Color(60, 140, 230), Unlit: true));
        var stick = scene.Create("PhoneStick", phone);
        stick.Node.LocalPosition = new Vector3(0.2f, -0.45f, -0.075f);
        stick.AddComponent<MeshView>().Set(Mesh.Cylinder(0.1f, 0.01f), new Material(new Color(240, 240, 245), Unlit: true)).Node.LocalEulerAngles = new Vector3(90, 0, 0);
        scene.Solid("PhoneStand", Mesh.Box(new Vector3(0.6f, 0.24f, 0.5f)), Material.Of(new Color(70, 70, 80)), new Vector3(4.8f, 0.12f, 6));
        return phone;
    }

    static SceneObject MenuCamera(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(0, 2.2f, -3.5f);
        cam.Node.EulerAngles = new Vector3(12, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 58;
        return cam;
    }

    /// <summary>Back to the menu, the hint, and every ride as a button for the keyboard and the pad.</summary>
    static void Buttons(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        var back = Ui.Button(canvas, "MenuButton", "Main menu", Ui.TopLeft, new Vector2(30, -30), new Vector2(280, 90), Palette.Slate, 36);
        var link = back.Object.AddComponent<SceneLink>();
        link.Target = SceneNames.MainMenu;
        back.OnClick.Add(link.Go);
        var hintPlate = Ui.Panel(canvas, "GarageHintPlate", Ui.BottomCenter, new Vector2(0, 296), new Vector2(1500, 58), Palette.Plate, 20);
        hintPlate.RaycastTarget = false;
        Ui.Label(hintPlate.Object, "GarageHint", "Click a bike to ride it · the phone rides with touch · Esc main menu", Ui.Center, Vector2.Zero, new Vector2(1500, 58), 30, color: Palette.Soft).MinPixelSize = Ui.HintPixels;
        // the same four rides as buttons, for the keyboard (Tab, arrows, Enter) and the pad, above the garage's own
        // "Choose your bike" line near the foot of the window
        var size = new Vector2(300, 84);
        var rides = FreeRides.All.ToArray();
        for (int i = 0; i < rides.Length; i++)
        {
            var (rideScene, _, bikeRidden, touch) = rides[i];
            var ride = Ui.Button(canvas, "Ride" + rideScene, touch ? "Touch phone" : BikeTable.Bikes[bikeRidden].Name, Ui.BottomCenter,
                new Vector2(Layout.Spread(i, rides.Length, size.X, 24), 190), size, touch ? Palette.Blue : Palette.Orange, 32);
            var rideLink = ride.Object.AddComponent<SceneLink>();
            rideLink.Target = rideScene;
            ride.OnClick.Add(rideLink.Go);
        }
        canvas.AddComponent<MenuKeyboard>();
        canvas.AddComponent<EscapeBack>().Set(EscapeBack.Page, link.Go);
    }
}
