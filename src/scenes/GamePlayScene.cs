using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>"GamePlay": the stunt park with all ten courses, the three bikes, the level controller and its panels.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    static readonly Material Grass = new(new Color(110, 165, 80), SurfacePattern.Grass, 6f);
    static readonly Material Road = new(new Color(95, 98, 105), SurfacePattern.Asphalt, 4f);
    static readonly Material RampWood = new(new Color(225, 150, 70), SurfacePattern.Wood, 1.5f);
    static readonly Material LandingWood = new(new Color(200, 130, 60), SurfacePattern.Wood, 1.5f);
    static readonly Material Water = new(new Color(40, 120, 210), SurfacePattern.Water, 3f);
    static readonly Material WallStripe = new(new Color(230, 230, 230), SurfacePattern.Stripes, 1f);
    static readonly Material Arrow = new(new Color(255, 215, 40), Unlit: true);
    static readonly Material Lamp = new(new Color(255, 245, 200), Unlit: true);
    static readonly Material Pole = new(new Color(70, 72, 80), SurfacePattern.Metal, 1f);
    static readonly Material Checker = new(Color.White, SurfacePattern.Checker, 1.2f);

    public static void Build(Scene scene)
    {
        scene.Lighting.FogDensity = 0.0035f;
        BuildPark(scene);
        var sky1 = BigJump(scene, "Skyjump1", 1, Courses.SkyJump1);
        var sky2 = BigJump(scene, "Skyjump2", 6, Courses.SkyJump2);
        var finish = FinishRamp(scene);

        var spawns = new Node[Courses.Levels];
        for (int k = 1; k <= Courses.Levels; k++)
        {
            var s = scene.Create($"Spawn{k}");
            s.Node.Position = Courses.Spawn(k);
            spawns[k - 1] = s.Node;
        }

        var bikes = new SceneObject[BikeTable.Bikes.Length];
        for (int b = 0; b < bikes.Length; b++)
        {
            bikes[b] = BikeBuilder.Build(scene, b, BikeTable.Bikes[b], $"Bike{b}");
            bikes[b].SetActive(false);
        }

        var canvas = Ui.Canvas(scene, "Canvas");
        var inPlay = scene.Create("InPlay", canvas);
        inPlay.AddComponent<LayoutRect>().Stretch();
        var rig = RiderRig.Build(scene, inPlay);

        var managerObject = scene.Create("LevelManager");
        var level = managerObject.AddComponent<LevelManager>();
        level.CarPlayers = bikes;
        level.BikeMan = bikes; // the bike itself is watched: only a real tip-over reaches its crash angles
        level.BikeManCrash = Enumerable.Range(0, bikes.Length).Select(b =>
        {
            var r = BikeTable.CrashRanges(b);
            return new CrashesValue { BikeMan = b, CrashValue01 = r.ZLow, CrashValue02 = r.ZHigh, CrashValue03 = r.XLow, CrashValue04 = r.XHigh };
        }).ToArray();
        level.PlayerSpawnPoint = spawns;
        level.FinshPointRamp = finish;
        level.FinshRampValue = Enumerable.Range(1, Courses.Levels).Select(Courses.FinishRamp).ToArray();
        level.Skyjump1 = sky1;
        level.Skyjump2 = sky2;

        var gameObject = scene.Create("GameManager");
        var game = gameObject.AddComponent<GameManager>();
        var time = LevelPanels.TimeDisplay(inPlay, out var timer);
        var pause = LevelPanels.PauseButton(inPlay, game);
        game.GameTimerText = timer;
        game.OtherUI = [inPlay];
        game.PuaseButton = [pause];

        var intro = scene.Create("Intro").AddComponent<toMainMenu>();
        intro.COUNT = LevelPanels.Intro(canvas);
        intro.Time = time;
        intro.GameButton = rig.Controls;
        intro.pause = pause;
        intro.play_penal = LevelPanels.Instructions(canvas, intro);
        foreach (var o in new[] { time, rig.Controls, pause, intro.play_penal }) o.SetActive(false);

        var settingsCanvas = Ui.Canvas(scene, "SettingsCanvas", sortOrder: 10);
        var settings = SettingsUi.Build(settingsCanvas);
        game.Menu = [LevelPanels.PausePanel(canvas, game, settings), LevelPanels.CompletePanel(canvas, game), LevelPanels.FailPanel(canvas, game)];
        var focus = gameObject.AddComponent<PauseOnFocusLoss>();
        focus.Game = game;
        focus.PauseButton = pause;

        var outOfBounds = scene.Create("OutOfBounds");
        outOfBounds.Node.Position = new Vector3(0, -8, Courses.GroundLength / 2);
        Trigger(outOfBounds, new Vector3(400, 4, Courses.GroundLength + 400)).Object.AddComponent<GameOver>();
    }

    static void BuildPark(Scene scene)
    {
        float length = Courses.GroundLength;
        float width = Courses.LaneSpacing * Courses.Levels + 20;
        Solid(scene, "Ground", Mesh.Box(width, 1, length + 40), Grass, new Vector3(0, -0.5f, length / 2 - 20));

        for (int k = 1; k <= Courses.Levels; k++)
        {
            var course = Courses.All[k - 1];
            float x = Courses.LaneX(k);
            var lane = scene.Create($"Lane{k}");
            var hue = LaneColour(k);
            Visual(scene, lane, "Road", Mesh.Box(Courses.LaneWidth - 1, 0.04f, course.Length + 20), Road, new Vector3(x, 0.0f, course.Length / 2 - 8));

            var sky = k <= 5 ? Courses.SkyJump1 : Courses.SkyJump2;
            float skyStart = sky.Z - 6, skyEnd = sky.Z + sky.Length + sky.Gap + sky.Length * 1.3f + 6;
            foreach (float side in new[] { -1f, 1f })
            {
                float wx = x + side * Courses.LaneWidth / 2;
                WallRun(scene, lane, wx, -15, skyStart, hue);
                WallRun(scene, lane, wx, skyEnd, course.Length + 25, hue);
            }
            foreach (var j in course.Jumps) JumpOver(scene, lane, x, Courses.LaneWidth - 2, j);
            foreach (var w in course.Walls) WallJump(scene, lane, x, w);
            for (float z = 20; z < course.Length - 10; z += 40) Chevron(scene, lane, new Vector3(x, 0.03f, z));
            StartGate(scene, lane, x, hue);
        }
    }

    static Color LaneColour(int k)
    {
        Color[] c = [new(60, 170, 240), new(80, 200, 120), new(250, 200, 40), new(250, 140, 40), new(240, 80, 60),
                     new(200, 70, 160), new(140, 90, 220), new(70, 90, 230), new(40, 190, 190), new(230, 40, 90)];
        return c[k - 1];
    }

    static void WallRun(Scene scene, SceneObject lane, float x, float z0, float z1, Color hue)
    {
        if (z1 <= z0) return;
        float len = z1 - z0;
        Solid(scene, "Barrier", Mesh.Box(0.5f, 1.1f, len), new Material(hue, SurfacePattern.Stripes, 2f), new Vector3(x, 0.55f, z0 + len / 2), lane);
        for (float z = z0 + 30; z < z1 - 5; z += 60)
        {
            Visual(scene, lane, "LampPost", Mesh.Cylinder(0.08f, 4f), Pole, new Vector3(x, 3.1f, z));
            Visual(scene, lane, "LampLight", Mesh.Sphere(0.22f), Lamp, new Vector3(x, 5.2f, z));
        }
    }

    /// <summary>Take-off ramp, water, landing ramp.</summary>
    static void JumpOver(Scene scene, SceneObject parent, float x, float width, Courses.Jump j)
    {
        Solid(scene, "Ramp", Mesh.Wedge(width, j.Height, j.Length), RampWood, new Vector3(x, j.Height / 2, j.Z + j.Length / 2), parent, hull: true);
        float waterStart = j.Z + j.Length;
        Visual(scene, parent, "Water", Mesh.Box(width, 0.06f, j.Gap), Water, new Vector3(x, 0.05f, waterStart + j.Gap / 2));
        var pool = scene.Create("WaterVolume", parent);
        pool.Node.Position = new Vector3(x, 0.15f, waterStart + j.Gap / 2);
        Trigger(pool, new Vector3(width, 0.3f, j.Gap)).Object.AddComponent<GameOver>();
        float landLength = j.Length * 1.3f;
        Solid(scene, "Landing", Mesh.Wedge(width, j.Height, landLength), LandingWood,
            new Vector3(x, j.Height / 2, waterStart + j.Gap + landLength / 2), parent, hull: true, yaw: 180);
        Flag(scene, parent, new Vector3(x - width / 2 - 0.2f, 0, j.Z + j.Length), new Color(255, 80, 60));
        Flag(scene, parent, new Vector3(x + width / 2 + 0.2f, 0, j.Z + j.Length), new Color(255, 80, 60));
    }

    /// <summary>A wall across the lane with a ramp in front of it that clears it.</summary>
    static void WallJump(Scene scene, SceneObject parent, float x, Courses.Wall w)
    {
        float width = Courses.LaneWidth - 1;
        float rampHeight = w.Height + 0.3f, rampLength = 6f + w.Height * 2;
        Solid(scene, "WallRamp", Mesh.Wedge(width - 1, rampHeight, rampLength), RampWood, new Vector3(x, rampHeight / 2, w.Z - 3 - rampLength / 2), parent, hull: true);
        Solid(scene, "Wall", Mesh.Box(width, w.Height, 0.6f), WallStripe, new Vector3(x, w.Height / 2, w.Z), parent);
    }

    static SceneObject BigJump(Scene scene, string name, int firstLevel, Courses.Jump j)
    {
        var root = scene.Create(name);
        float x0 = Courses.LaneX(firstLevel) - Courses.LaneSpacing / 2, width = Courses.LaneSpacing * 5;
        JumpOver(scene, root, x0 + width / 2, width - 2, j);
        foreach (var child in root.Node.Children) MakeMovable(child.Object); // shown only for its half of the levels
        root.SetActive(false);
        return root;
    }

    static void MakeMovable(SceneObject o)
    {
        if (o.GetComponent<MeshView>() is { } v) v.Static = false;
        foreach (var c in o.Node.Children) MakeMovable(c.Object);
    }

    static SceneObject FinishRamp(Scene scene)
    {
        var root = scene.Create("FinishRamp");
        float w = Courses.LaneWidth - 2;
        Movable(scene, root, "FinishSlope", Mesh.Wedge(w, 0.6f, 4f), RampWood, new Vector3(0, 0.3f, 2f), hull: true);
        Movable(scene, root, "FinishDeck", Mesh.Box(w, 0.6f, 6f), Checker, new Vector3(0, 0.3f, 7f), box: true);
        foreach (float side in new[] { -1f, 1f })
            Movable(scene, root, "ArchPost", Mesh.Box(0.5f, 5f, 0.5f), Material.Of(new Color(230, 230, 235)), new Vector3(side * (w / 2 + 0.4f), 2.5f, 7f));
        Movable(scene, root, "ArchBanner", Mesh.Box(w + 1.3f, 1.1f, 0.3f), Checker, new Vector3(0, 5.2f, 7f));
        var line = scene.Create("FinishVolume", root);
        line.Node.LocalPosition = new Vector3(0, 2f, 7f);
        Trigger(line, new Vector3(w, 3f, 3f)).Object.AddComponent<FinishLevel>();
        return root;
    }

    static void StartGate(Scene scene, SceneObject lane, float x, Color hue)
    {
        foreach (float side in new[] { -1f, 1f })
            Visual(scene, lane, "StartPost", Mesh.Box(0.4f, 3.5f, 0.4f), Material.Of(hue), new Vector3(x + side * 4.2f, 1.75f, -4f));
        Visual(scene, lane, "StartBanner", Mesh.Box(8.8f, 0.7f, 0.2f), Material.Of(hue), new Vector3(x, 3.4f, -4f));
    }

    static void Chevron(Scene scene, SceneObject lane, Vector3 at)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var o = Visual(scene, lane, "Arrow", Mesh.Box(0.35f, 0.02f, 2.2f), Arrow, at + new Vector3(side * 0.7f, 0, 0));
            o.Node.EulerAngles = new Vector3(0, -side * 40f, 0);
        }
    }

    static void Flag(Scene scene, SceneObject parent, Vector3 at, Color color)
    {
        Visual(scene, parent, "FlagPole", Mesh.Cylinder(0.04f, 2.6f), Pole, at + new Vector3(0, 1.3f, 0));
        Visual(scene, parent, "Flag", Mesh.Box(0.04f, 0.5f, 0.8f), Material.Of(color), at + new Vector3(0, 2.3f, -0.4f));
    }

    static SceneObject Visual(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = scene.Create(name, parent);
        o.Node.Position = at;
        o.AddComponent<MeshView>().Set(mesh, material, isStatic: true);
        return o;
    }

    static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 at, SceneObject? parent = null, bool hull = false, float yaw = 0)
    {
        var o = scene.Create(name, parent);
        o.Node.Position = at;
        o.Node.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<MeshView>().Set(mesh, material, isStatic: true);
        if (hull) o.AddComponent<HullCollider>().Points = WedgeGeometry.Corners(mesh.Size.X, mesh.Size.Y, mesh.Size.Z);
        else o.AddComponent<BoxCollider>().Size = mesh.Size;
        return o;
    }

    static void Movable(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local, bool hull = false, bool box = false)
    {
        var o = scene.Create(name, parent);
        o.Node.LocalPosition = local;
        o.AddComponent<MeshView>().Set(mesh, material);
        if (hull) o.AddComponent<HullCollider>().Points = WedgeGeometry.Corners(mesh.Size.X, mesh.Size.Y, mesh.Size.Z);
        if (box) o.AddComponent<BoxCollider>().Size = mesh.Size;
    }

    static BoxCollider Trigger(SceneObject o, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }
}
