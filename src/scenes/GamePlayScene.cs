using System.Numerics;
using ThrottleForge.Bike;
using ThrottleForge.Runs;
using ThrottleForge.Level;
using ThrottleForge.Menu;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>"GamePlay": the stunt park with all ten courses, the three bikes, the level controller and its panels.</summary>
public static class GamePlayScene
{
    static readonly Material Grass = new(new Color(110, 165, 80), SurfacePattern.Grass, 6f);
    static readonly Material Pole = new(new Color(70, 72, 80), SurfacePattern.Metal, 1f);
    static readonly Material Checker = new(Color.White, SurfacePattern.Checker, 1.2f);

    public static void Build(Scene scene)
    {
        EscapeRouter.AddTo(scene);
        scene.Lighting.FogDensity = 0.0035f;
        var custom = CourseLibrary.Custom;
        var ground = BuildPark(scene, custom);
        var atmosphere = scene.Create("Atmosphere").AddComponent<CourseAtmosphere>();
        atmosphere.Dress = (level, props) => Dress(scene, level, props, ground);
        atmosphere.HideUnseen = level => UnseenLanes.Hide(scene, level);
        var (sky1, sky2) = BigJumps(scene, custom);
        var finish = FinishRamp(scene, custom is not null, out var run);
        var spawns = Spawns(scene);
        var bikes = Bikes(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        var inPlay = scene.Create("InPlay", canvas);
        inPlay.AddComponent<LayoutRect>().Stretch();
        var rig = RiderRig.Build(scene, inPlay, keysWithControls: true);
        run.Controls = rig.Controls;
        CourseHud.Ghost(scene, run);
        var gates = Checkpoints(scene, run, inPlay);

        var managerObject = scene.Create("LevelManager");
        SetUpLevel(managerObject.AddComponent<LevelManager>(), bikes, spawns, finish, sky1, sky2);
        var gameObject = scene.Create("GameManager");
        var game = gameObject.AddComponent<GameManager>();
        var (time, pause) = InPlayDisplay(inPlay, managerObject, game);
        Intro(scene, canvas, time, rig, pause);
        var settingsCanvas = Ui.Canvas(scene, "SettingsCanvas", sortOrder: 10);
        var settings = SettingsUi.Build(settingsCanvas);
        Panels(canvas, gameObject, game, settings, run, gates, rig.Controls);
        var watch = managerObject.AddComponent<OffCourseWatch>();
        (watch.Run, watch.Gates) = (run, gates);
        var hint = rig.Controls.AddComponent<LevelKeyHint>();
        (hint.Line, hint.Camera) = (LevelPanels.KeyHint(inPlay), rig.Camera);
        CourseHud.Result(game.Menu[1]);
        CourseHud.FailReason(game.Menu[2], run);
        Pausing(gameObject, canvas, game, pause, settings);
        OutOfBounds(scene);
    }

    /// <summary>The park's two big jumps, hidden until the level setup shows the one its level crosses.</summary>
    static (SceneObject, SceneObject) BigJumps(Scene scene, CourseData? custom)
    {
        // a player's own course has no big jump of the park's in its way
        var sky1 = custom is null ? BigJump(scene, "Skyjump1", 1, Courses.SkyJump1) : scene.Create("Skyjump1");
        var sky2 = custom is null ? BigJump(scene, "Skyjump2", 6, Courses.SkyJump2) : scene.Create("Skyjump2");
        sky1.SetActive(false);
        sky2.SetActive(false);
        return (sky1, sky2);
    }

    static Node[] Spawns(Scene scene)
    {
        var spawns = new Node[Courses.Levels];
        for (int k = 1; k <= Courses.Levels; k++)
        {
            var s = scene.Create($"Spawn{k}");
            s.Node.Position = Courses.LaneStart(k) with { Y = BikeBuilder.SpawnHeight };
            spawns[k - 1] = s.Node;
        }
        return spawns;
    }

    /// <summary>Every bike, parked until the level setup wakes the chosen one at its level's spawn point.</summary>
    static SceneObject[] Bikes(Scene scene)
    {
        var bikes = new SceneObject[BikeTable.Bikes.Length];
        for (int b = 0; b < bikes.Length; b++)
        {
            bikes[b] = BikeBuilder.Build(scene, BikeTable.Bikes[b], $"Bike{b}");
            bikes[b].SetActive(false);
        }
        return bikes;
    }

    static CheckpointGates Checkpoints(Scene scene, CourseRun run, SceneObject inPlay)
    {
        var gates = scene.Create("Checkpoints").AddComponent<CheckpointGates>();
        gates.Run = run;
        gates.Notice = LevelPanels.Notice(inPlay);
        run.Gates = gates;
        return gates;
    }

    static void SetUpLevel(LevelManager level, SceneObject[] bikes, Node[] spawns, SceneObject finish, SceneObject sky1, SceneObject sky2)
    {
        level.CarPlayers = bikes;
        // the rider's figure is watched: the bike throws it off in a crash, and leaning never tips it that far
        level.BikeMan = bikes.Select(b => b.GetComponent<BikeController>()!.RiderModel!.Object).ToArray();
        level.BikeManCrash = Enumerable.Range(0, bikes.Length).Select(b =>
        {
            var r = BikeTable.Bikes[b].Crash;
            return new CrashesValue { BikeMan = b, CrashValue01 = r.ZLow, CrashValue02 = r.ZHigh, CrashValue03 = r.XLow, CrashValue04 = r.XHigh };
        }).ToArray();
        level.PlayerSpawnPoint = spawns;
        level.FinshPointRamp = finish;
        level.FinshRampValue = Enumerable.Range(1, Courses.Levels).Select(Courses.FinishRamp).ToArray();
        level.Skyjump1 = sky1;
        level.Skyjump2 = sky2;
    }

    /// <summary>The countdown, the ride readout, the progress bar and the pause button, over the ride.</summary>
    static (SceneObject Time, SceneObject Pause) InPlayDisplay(SceneObject inPlay, SceneObject managerObject, GameManager game)
    {
        var time = LevelPanels.TimeDisplay(inPlay, out var timer);
        RideReadoutPanel.Build(inPlay);
        managerObject.AddComponent<FinishSound>();
        CourseHud.ProgressBar(time);
        var pause = LevelPanels.PauseButton(inPlay, game);
        game.GameTimerText = timer;
        game.OtherUI = [inPlay];
        game.PuaseButton = [pause];
        return (time, pause);
    }

    /// <summary>The intro's count and instructions; the display and the controls wait for it, hidden.</summary>
    static void Intro(Scene scene, SceneObject canvas, SceneObject time, RiderRig.Parts rig, SceneObject pause)
    {
        var intro = scene.Create("Intro").AddComponent<toMainMenu>();
        intro.COUNT = LevelPanels.Intro(canvas);
        intro.Time = time;
        intro.GameButton = rig.Controls;
        intro.pause = pause;
        intro.play_penal = LevelPanels.Instructions(canvas, intro);
        foreach (var o in new[] { time, rig.Controls, pause, intro.play_penal }) o.SetActive(false);
    }

    /// <summary>The pause, level-complete and fail panels, and the instant retry the fail panel offers.</summary>
    static void Panels(SceneObject canvas, SceneObject gameObject, GameManager game, SettingsPanel settings, CourseRun run, CheckpointGates gates, SceneObject controls)
    {
        var retry = gameObject.AddComponent<InstantRetry>();
        (retry.Game, retry.Gates, retry.Run, retry.Controls, retry.Settings) = (game, gates, run, controls, settings);
        game.Menu = [LevelPanels.PausePanel(canvas, game, settings), LevelPanels.CompletePanel(canvas, game), LevelPanels.FailPanel(canvas, game, retry)];
        retry.FailPanel = game.Menu[2];
        gates.Panels = run.Panels = new RidePanels(game.Menu[0], game.Menu[2]);
    }

    /// <summary>Pausing on a lost focus and on the pause keys, and the question Escape asks before leaving.</summary>
    static void Pausing(SceneObject gameObject, SceneObject canvas, GameManager game, SceneObject pause, SettingsPanel settings)
    {
        var focus = gameObject.AddComponent<PauseOnFocusLoss>();
        focus.Game = game;
        focus.PauseButton = pause;
        var pauseKey = gameObject.AddComponent<PauseKey>();
        pauseKey.Game = game;
        pauseKey.PausePanel = game.Menu[0];
        pauseKey.Settings = settings;
        var leave = LevelPanels.LeaveQuestion(canvas, game, game.Menu[0]);
        pauseKey.Leave = leave;
        // Escape asks first while the run is at stake; on the fail and complete panels the intro's own check leaves at once
        gameObject.AddComponent<EscapeBack>().Set(EscapeBack.Page, leave.Ask).When = () => leave.RunAtStake && !leave.IsOpen;
    }

    /// <summary>Below the park: a fall off its edge fails the level.</summary>
    static void OutOfBounds(Scene scene)
    {
        var outOfBounds = scene.Create("OutOfBounds");
        outOfBounds.Node.Position = new Vector3(0, -8, Courses.GroundLength / 2);
        Trigger(outOfBounds, new Vector3(400, 4, Courses.GroundLength + 400)).Object.AddComponent<GameOver>();
        outOfBounds.AddComponent<FailCause>().Reason = FailReason.OffCourse;
    }

    /// <summary>The ridden course's light and sky, the ground around it in its country's colours, its props.</summary>
    static void Dress(Scene scene, int level, bool props, MeshView ground)
    {
        bool known = level is >= 1 and <= Courses.Levels;
        var course = CourseLibrary.Custom ?? (known ? CourseLibrary.Level(level) : null);
        var setting = course?.Setting ?? CourseSetting.Default;
        DayLight.Apply(scene.Lighting, setting);
        if (!known) return;
        ground.Material = Grass with { Color = Landscapes.Of(setting.Landscape).Floor };
        CourseSurroundings.Build(scene, level, props, k => CourseLibrary.Custom ?? CourseLibrary.Level(k));
    }

    static MeshView BuildPark(Scene scene, CourseData? custom)
    {
        float length = Courses.GroundLength;
        float width = Courses.LaneSpacing * Courses.Levels + 20;
        var ground = scene.Solid("Ground", Mesh.Box(width, 1, length + 40), Grass, new Vector3(0, -0.5f, length / 2 - 20), Vector3.Zero).GetComponent<MeshView>()!;

        for (int k = 1; k <= Courses.Levels; k++)
        {
            var course = custom ?? CourseLibrary.Level(k);
            var lane = scene.Create($"Lane{k}");
            CourseBuilder.Build(scene, lane, Courses.LaneX(k), course);
            StartGate(scene, lane, Courses.LaneX(k), course.Theme);
        }
        return ground;
    }

    /// <summary>
    /// Take-off ramp, water, landing ramp, the width of the course's road and between its fences, with a rail
    /// along each side of both ramps: a rider takes off from his own course and lands back in it.
    /// </summary>
    static void JumpOver(Scene scene, SceneObject parent, float x, float width, Courses.Jump j)
    {
        scene.Solid("Ramp", Mesh.Wedge(width, j.Height, j.Length), CourseMaterials.Ramp, new Vector3(x, j.Height / 2, j.Z + j.Length / 2), Vector3.Zero, parent);
        float waterStart = j.Z + j.Length;
        Visual(scene, parent, "Water", Mesh.Box(width, 0.06f, j.Gap), CourseMaterials.Water, new Vector3(x, 0.05f, waterStart + j.Gap / 2));
        var pool = scene.Create("WaterVolume", parent);
        pool.Node.Position = new Vector3(x, 0.45f - 2f, waterStart + j.Gap / 2);
        Trigger(pool, new Vector3(width, 4f, j.Gap)).Object.AddComponent<GameOver>();
        pool.AddComponent<FailCause>().Reason = FailReason.Water;
        float landingStart = waterStart + j.Gap;
        scene.Solid("Landing", Mesh.Wedge(width, j.Height, j.LandingLength), CourseMaterials.Landing,
            new Vector3(x, j.Height / 2, landingStart + j.LandingLength / 2), new Vector3(0, 180, 0), parent);
        foreach (float side in new[] { -1f, 1f })
        {
            float railX = x + side * (width / 2 + RailThickness / 2);
            Rail(scene, parent, railX, j.Z, j.Length, j.Height, rising: true, RailHeight);
            // a bike that took off a few degrees askew comes down over the landing's edge a metre or more up
            Rail(scene, parent, railX, landingStart, j.LandingLength, j.Height, rising: false, LandingRailHeight);
            // a net either side of the water: a bike that took off a few degrees askew is turned along it onto
            // the landing, where it would have flown past the landing's side and off the course
            float net = j.Height + GapNetAbove;
            scene.Solid("JumpNet", Mesh.Box(RailThickness, net, j.Gap), Pole, new Vector3(railX, net / 2, waterStart + j.Gap / 2), Vector3.Zero, parent);
            Flag(scene, parent, new Vector3(x + side * (width / 2 + 0.6f), 0, j.Z + j.Length), new Color(255, 80, 60));
        }
    }

    const float RailThickness = 0.3f, RailHeight = 1.0f, LandingRailHeight = 2.2f, GapNetAbove = 3.5f, RailSkirt = 1.5f;

    /// <summary>A rail that stands <paramref name="above"/> a ramp's side edge all the way up, and reaches down below it so no gap opens under it.</summary>
    static void Rail(Scene scene, SceneObject parent, float x, float from, float length, float height, bool rising, float above)
    {
        float slope = MathF.Atan2(height, length), s = rising ? 1f : -1f;
        var normal = new Vector3(0, MathF.Cos(slope), -s * MathF.Sin(slope));
        var middle = new Vector3(x, height / 2, from + length / 2) + normal * ((above - RailSkirt) / 2);
        var o = scene.Solid("JumpRail", Mesh.Box(RailThickness, above + RailSkirt, MathF.Sqrt(length * length + height * height)), Pole, middle, Vector3.Zero, parent);
        o.Node.EulerAngles = new Vector3(-s * slope * 180f / MathF.PI, 0, 0);
    }

    /// <summary>The big jump of one half of the park: one jump for each course, where its road crosses the jump's line.</summary>
    static SceneObject BigJump(Scene scene, string name, int firstLevel, Courses.Jump j)
    {
        var root = scene.Create(name);
        for (int k = firstLevel; k < firstLevel + 5; k++)
        {
            var (x, width) = RoadAcross(CourseLibrary.Level(k), j.Z);
            JumpOver(scene, root, Courses.LaneX(k) + x, width, j);
        }
        foreach (var child in root.Node.Children) MakeMovable(child.Object); // shown only for its half of the levels
        root.SetActive(false);
        return root;
    }

    /// <summary>Where a course's road crosses a line across the park, and how wide it is there.</summary>
    static (float X, float Width) RoadAcross(CourseData course, float z)
    {
        foreach (var road in course.Pieces.Where(p => p.Kind == PieceKind.Road))
            for (int i = 0; i + 1 < road.Points.Length; i++)
            {
                var (a, b) = (road.Points[i], road.Points[i + 1]);
                if (z < MathF.Min(a.Y, b.Y) || z > MathF.Max(a.Y, b.Y) || a.Y == b.Y) continue;
                return (a.X + (b.X - a.X) * (z - a.Y) / (b.Y - a.Y), road.Width);
            }
        return (0, 9);
    }

    /// <summary>
    /// Visual and Solid mark their meshes static. This clears the mark on o and, by recursion, on
    /// the objects below it, so BigJump has to call it after JumpOver has made the pieces.
    /// </summary>
    static void MakeMovable(SceneObject o)
    {
        if (o.GetComponent<MeshView>() is { } v) v.Static = false;
        foreach (var c in o.Node.Children) MakeMovable(c.Object);
    }

    /// <summary>The finish: a short ramp onto a chequered deck under a tall arch that shows from the start line.</summary>
    static SceneObject FinishRamp(Scene scene, bool freeRide, out CourseRun run)
    {
        var root = scene.Create("FinishRamp");
        const float w = 8f;
        var post = Material.Of(new Color(235, 235, 240));
        var beacon = new Material(new Color(255, 90, 60), Unlit: true);
        // The pieces use local positions, so moving the root carries the whole finish along. The
        // slope covers z 0 to 4 and the deck 4 to 10, both 0.6 high, so they meet without a step.
        Movable(scene, root, "FinishSlope", Mesh.Wedge(w, 0.6f, 4f), CourseMaterials.Ramp, new Vector3(0, 0.3f, 2f), hull: true);
        Movable(scene, root, "FinishDeck", Mesh.Box(w, 0.6f, 6f), Checker, new Vector3(0, 0.3f, 7f), box: true);
        foreach (float side in new[] { -1f, 1f })
        {
            Movable(scene, root, "ArchPost", Mesh.Box(0.5f, 8f, 0.5f), post, new Vector3(side * (w / 2 + 0.4f), 4f, 7f));
            Movable(scene, root, "ArchBeacon", Mesh.Sphere(0.45f), beacon, new Vector3(side * (w / 2 + 0.4f), 8.4f, 7f));
        }
        Movable(scene, root, "ArchBanner", Mesh.Box(w + 1.3f, 1.6f, 0.3f), Checker, new Vector3(0, 7.2f, 7f));
        var line = scene.Create("FinishVolume", root);
        // tall and deep: a bike launched off the slope still passes through it
        line.Node.LocalPosition = new Vector3(0, 4f, 7f);
        // Covers y 0 to 8 and z 2 to 12, and reaches 2 units beyond the ramp on each side.
        Trigger(line, new Vector3(w + 4f, 8f, 10f));
        if (freeRide) line.AddComponent<FreeRideFinish>();
        else line.AddComponent<FinishLevel>();
        run = line.AddComponent<CourseRun>();
        return root;
    }

    /// <summary>
    /// The gate is only to look at: Visual adds no collider, so a bike can pass through it. The
    /// banner's 8.8 width matches the outer faces of the posts, 4.2 + 0.2 to each side.
    /// </summary>
    static void StartGate(Scene scene, SceneObject lane, float x, Color hue)
    {
        foreach (float side in new[] { -1f, 1f })
            Visual(scene, lane, "StartPost", Mesh.Box(0.4f, 3.5f, 0.4f), Material.Of(hue), new Vector3(x + side * 4.2f, 1.75f, -4f));
        Visual(scene, lane, "StartBanner", Mesh.Box(8.8f, 0.7f, 0.2f), Material.Of(hue), new Vector3(x, 3.4f, -4f));
    }

    static void Flag(Scene scene, SceneObject parent, Vector3 at, Color color)
    {
        Visual(scene, parent, "FlagPole", Mesh.Cylinder(0.04f, 2.6f), Pole, at + new Vector3(0, 1.3f, 0));
        Visual(scene, parent, "Flag", Mesh.Box(0.04f, 0.5f, 0.8f), Material.Of(color), at + new Vector3(0, 2.3f, -0.4f));
    }

    static SceneObject Visual(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at) =>
        scene.Visual(name, mesh, material, at, parent: parent);

    static void Movable(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local, bool hull = false, bool box = false)
    {
        var o = scene.Part(parent, name, mesh, material, local);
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
