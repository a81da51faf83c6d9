using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Common;
using ThrottleForge.Menu;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using ThrottleForge.Traffic;

namespace ThrottleForge.Scenes;

/// <summary>
/// "TrafficRun": an endless highway of four lanes (two each way in a two-way run, all four the rider's way
/// otherwise), the chosen bike, a road full of traffic that builds by stages as the rider goes, the overtake zone riding with the bike, the opposite-lane trigger along the centre line, and
/// the run's display with its music and sound buttons.
/// </summary>
public static class TrafficRunScene
{
    const float TileLength = 200f;
    static readonly AudioClip Engine = Synth.EngineLoop();

    public static void Build(Scene scene)
    {
        EscapeRouter.AddTo(scene);
        DayLight.Apply(scene.Lighting, new CourseSetting(Landscape.Meadow, TimeOfDay.Noon));
        scene.Lighting.FogDensity = 0.004f;

        var bike = BikeBuilder.Build(scene, BikeTable.Bikes[0], "Rider");
        bike.AddComponent<PickBikeFromPrefs>();
        bike.GetComponent<BikeSounds>()!.EngineNote = false; // the run plays its own, under its sound buttons
        bike.GetComponent<BikeController>()!.RoadAxis = Vector3.UnitZ; // the highway runs straight north: steering at speed changes lanes
        bike.Node.Position = new Vector3(TrafficPlacer.OurLanes[0], BikeBuilder.SpawnHeight, 0);

        Road(scene, bike);
        var detector = OvertakeZone(scene, bike);
        OppositeLane(scene, bike);

        var canvas = Ui.Canvas(scene, "Canvas");
        var hud = scene.Create("Hud", canvas);
        hud.AddComponent<LayoutRect>().Stretch();
        var rig = RiderRig.Build(scene, hud);
        rig.Controls.SetActive(true);

        var (scoring, director, pace) = RunLogic(scene, bike);
        TrafficHud.Build(hud, scoring, detector, director, pace);

        TrafficHud.BuildEnd(canvas, director);
        Pause(scene, director, canvas, hud);
    }

    static void Road(Scene scene, SceneObject bike)
    {
        // ground and barriers travel with the rider; the road surface leapfrogs in tiles
        // traffic floats a hand's breadth above the road and is driven by its own script: road and traffic need not meet
        int roadLayer = Layers.Register("Road");
        Layers.IgnoreCollision(roadLayer, Layers.Traffic);
        var ground = scene.Create("Ground");
        ground.Layer = roadLayer;
        ground.Node.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 2000);
        var groundFollow = ground.AddComponent<FollowZ>();
        groundFollow.Target = bike.Node;
        groundFollow.Step = 400f;
        foreach (var x in new[] { -9.2f, 9.2f })
        {
            var barrier = scene.Create("Barrier");
            barrier.Layer = roadLayer;
            barrier.Node.Position = new Vector3(x, 0.6f, 0);
            var rail = barrier.AddComponent<BoxCollider>();
            rail.Size = new Vector3(0.4f, 1.2f, 2000);
            rail.Friction = CourseBuilder.FenceFriction; // smooth, as the courses' fences: a bike pushed along it slides
            var barrierFollow = barrier.AddComponent<FollowZ>();
            barrierFollow.Target = bike.Node;
            barrierFollow.Step = 400f;
        }
        var tiles = new List<SceneObject>();
        var markings = new Markings();
        for (int i = 0; i < 6; i++) tiles.Add(RoadTile(scene, -60 + TileLength / 2 + i * TileLength, markings));
        var road = scene.Create("Road");
        var byMode = road.AddComponent<LaneMarkingsByMode>();
        byMode.TwoWayOnly = markings.TwoWay.ToArray();
        byMode.OneWayOnly = markings.OneWay.ToArray();
        var roadTiles = road.AddComponent<RoadTiles>();
        roadTiles.Rider = bike.Node;
        roadTiles.Tiles = tiles.ToArray();
        roadTiles.TileLength = TileLength;
    }

    static void OppositeLane(Scene scene, SceneObject bike)
    {
        // the centre line: entering it fast defines the opposite lane (enabled only in a two-way run)
        var centre = scene.Create("OppositeLane");
        centre.Layer = Layers.IgnoreRaycast;
        centre.Node.Position = new Vector3(0, 1f, 0);
        var centreBox = centre.AddComponent<BoxCollider>();
        centreBox.IsTrigger = true;
        centreBox.Size = new Vector3(0.8f, 3f, 24f);
        centreBox.Enabled = false;
        centre.AddComponent<FollowZ>().Target = bike.Node;
        centre.AddComponent<StayCarOpisate>();
    }

    /// <summary>The run's sound and scoring, the director that ends it, and the traffic with its pace.</summary>
    static (GameScoringManager, TrafficRunDirector, TrafficPace) RunLogic(Scene scene, SceneObject bike)
    {
        var scoringObject = scene.Create("GameScoringManager");
        var sound = scoringObject.AddComponent<AudioSource>();
        sound.Clip = Engine; sound.Loop = true; sound.Volume = 0f;
        scoringObject.AddComponent<EnginePitch>().Source = sound;
        bike.GetComponent<BikeSounds>()!.SilentWith = sound; // the run's sound switch silences the whole bike
        var scoring = scoringObject.AddComponent<GameScoringManager>();
        scoring.LogDistance = false; // sixty log lines a second would bury everything else in the log file
        var director = scene.Create("RunDirector").AddComponent<TrafficRunDirector>();
        director.Scoring = scoring;

        var placer = scene.Create("TrafficPlacer").AddComponent<TrafficPlacer>();
        placer.Rider = bike.Node;
        var pace = placer.Object.AddComponent<TrafficPace>();
        pace.Scoring = scoring;
        pace.Placer = placer;
        placer.Pace = pace;
        var inView = placer.Object.AddComponent<TrafficInView>();
        inView.Rider = bike.Node;
        inView.Pace = pace;
        director.Pace = pace;
        return (scoring, director, pace);
    }

    static void Pause(Scene scene, TrafficRunDirector director, SceneObject canvas, SceneObject hud)
    {
        var pause = director.Object.AddComponent<TrafficPause>();
        pause.Director = director;
        var settingsCanvas = Ui.Canvas(scene, "SettingsCanvas", sortOrder: 10);
        pause.Settings = SettingsUi.Build(settingsCanvas);
        pause.PauseButton = TrafficHud.PauseButton(hud, pause).Object;
        pause.Panel = TrafficHud.PausePanel(canvas, pause, pause.Settings);
        hud.AddComponent<EscapeBack>().Set(EscapeBack.Page, pause.Pause);
    }

    /// <summary>
    /// The overtake zone goes along with the rider, level and facing down the road whatever the bike does. A
    /// vehicle that leaves it less than 10 ahead of the rider counts as overtaken, so its front edge lies 11
    /// ahead: one pulling away leaves beyond 10, one left behind leaves by the back edge, 5 behind the rider.
    /// </summary>
    public static OverTakeDetect OvertakeZone(Scene scene, SceneObject rider)
    {
        var zone = scene.Create("OverTakeZone");
        zone.Layer = Layers.IgnoreRaycast;
        zone.Node.Position = rider.Node.Position;
        zone.AddComponent<FollowPosition>().Target = rider.Node;
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.IsTrigger = true;
        zoneBox.Size = new Vector3(6.2f, 3f, 16f); // its own lane and the next one of its direction, short of the oncoming lanes
        zoneBox.Center = new Vector3(0, 1f - BikeBuilder.ChaseLift, 3f); // the rider's origin rides above the bike
        return zone.AddComponent<OverTakeDetect>();
    }

    /// <summary>The markings that differ between a two-way road and a one-way one, gathered over the tiles.</summary>
    sealed class Markings
    {
        public readonly List<SceneObject> TwoWay = new(), OneWay = new();
    }

    static SceneObject RoadTile(Scene scene, float z, Markings markings)
    {
        var tile = scene.Create("RoadTile");
        tile.Node.Position = new Vector3(0, 0, z);
        SceneObject Add(string name, Mesh mesh, Material m, Vector3 local) => scene.Part(tile, name, mesh, m, local);
        Add("Verge", Mesh.Box(60, 0.1f, TileLength), new Material(new Color(110, 160, 80), SurfacePattern.Grass, 6f), new Vector3(0, -0.06f, 0));
        Add("Asphalt", Mesh.Box(18, 0.04f, TileLength), new Material(new Color(80, 82, 88), SurfacePattern.Asphalt, 4f), new Vector3(0, 0f, 0));
        markings.TwoWay.Add(Add("CentreLine", Mesh.Box(0.25f, 0.02f, TileLength), new Material(new Color(250, 200, 40), Unlit: true), new Vector3(-0.2f, 0.03f, 0)));
        markings.TwoWay.Add(Add("CentreLine2", Mesh.Box(0.25f, 0.02f, TileLength), new Material(new Color(250, 200, 40), Unlit: true), new Vector3(0.2f, 0.03f, 0)));
        markings.OneWay.Add(Add("LaneLine", Mesh.Box(0.18f, 0.02f, TileLength), new Material(Color.White, Unlit: true), new Vector3(0, 0.03f, 0)));
        for (float dz = -TileLength / 2; dz < TileLength / 2; dz += 12f)
            foreach (var x in new[] { -4f, 4f })
                Add("Dash", Mesh.Box(0.18f, 0.02f, 4f), new Material(Color.White, Unlit: true), new Vector3(x, 0.03f, dz + 2f));
        foreach (var x in new[] { -9.2f, 9.2f })
            Add("BarrierRail", Mesh.Box(0.4f, 1.2f, TileLength), new Material(new Color(210, 210, 215), SurfacePattern.Metal, 2f), new Vector3(x, 0.6f, 0));
        for (float dz = -TileLength / 2; dz < TileLength / 2; dz += 50f)
            foreach (var x in new[] { -11f, 11f })
            {
                Add("Pole", Mesh.Cylinder(0.1f, 7f), new Material(new Color(70, 72, 80), SurfacePattern.Metal, 1f), new Vector3(x, 3.5f, dz));
                Add("Lamp", Mesh.Sphere(0.3f), new Material(new Color(255, 245, 200), Unlit: true), new Vector3(x * 0.9f, 7f, dz));
            }
        return tile;
    }
}
