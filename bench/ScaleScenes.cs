/*
 * Builds scenes in pairs whose object counts differ tenfold while their spacing stays the same,
 * and runs one of them in a desktop window. Catalog ties each scene name to a builder and a count;
 * Host parses the options and passes the catalog and the chosen name to DesktopHost. Statics and
 * Traffic each lay the ground to a length that grows with the count, place their objects along z,
 * and finish with the same camera near z = 0, so both sizes are seen from the same spot.
 */
using System.Numerics;
using ThrottleForge.Desktop;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;
using ThrottleForge.Traffic;

namespace ThrottleForge.Bench;

/// <summary>
/// Worlds ten times larger at the same density, to show that what is far away costs nothing: static
/// scenery along a course, and traffic along a highway, seen from the start.
/// </summary>
internal static class ScaleScenes
{
    public const string Statics400 = "Statics400", Statics4000 = "Statics4000", Traffic30 = "Traffic30", Traffic300 = "Traffic300";

    static readonly Material[] Props =
    [
        new(new Color(225, 150, 70), SurfacePattern.Wood, 1.5f),
        new(new Color(230, 230, 230), SurfacePattern.Stripes, 1f),
        new(new Color(70, 72, 80), SurfacePattern.Metal, 1f),
        new(new Color(200, 60, 50)),
    ];
    static readonly Material Grass = new(new Color(110, 165, 80), SurfacePattern.Grass, 6f);
    static readonly Material Road = new(new Color(95, 98, 105), SurfacePattern.Asphalt, 4f);

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(Statics400, s => Statics(s, 400))
        .Add(Statics4000, s => Statics(s, 4000))
        .Add(Traffic30, s => Traffic(s, 30))
        .Add(Traffic300, s => Traffic(s, 300));

    /// <summary>Props every metre of a 40 m wide course: boxes, ramps, posts with lamps, in four materials.</summary>
    public static void Statics(Scene s, int count)
    {
        s.Lighting.FogDensity = 0.0035f;
        float length = count;
        Ground(s, length);
        // The fixed seed gives the same layout on every run. Since the draws for a prop do not
        // depend on count, the first 400 props of the 4000 scene stand exactly where those of the
        // 400 scene do; keep the order of the draws to preserve that.
        var rng = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var o = s.Create("Prop" + i);
            // Prop i falls within its own metre, z from i up to i + 1, and x lies between -18 and
            // 18.
            float z = i + (float)rng.NextDouble();
            float x = (float)(rng.NextDouble() * 36 - 18);
            var m = Props[i % Props.Length];
            // Shape repeats every 3 props and material every 4, so all 12 pairings appear in each
            // run of 12. Each y is half the shape's height, which rests it on the ground at y = 0.
            switch (i % 3)
            {
                case 0: o.Node.Position = new Vector3(x, 0.5f, z); o.AddComponent<MeshView>().Set(Mesh.Box(1, 1, 1), m, isStatic: true); break;
                case 1:
                    o.Node.Position = new Vector3(x, 0.6f, z); o.Node.EulerAngles = new Vector3(0, rng.Next(360), 0);
                    o.AddComponent<MeshView>().Set(Mesh.Wedge(3, 1.2f, 4), m, isStatic: true);
                    break;
                default: o.Node.Position = new Vector3(x, 2, z); o.AddComponent<MeshView>().Set(Mesh.Cylinder(0.1f, 4f), m, isStatic: true); break;
            }
        }
        Camera(s);
    }

    /// <summary>Vehicles of every kind in four lanes, one every 40 m of lane, driven ahead by code.</summary>
    public static void Traffic(Scene s, int count)
    {
        s.Lighting.FogDensity = 0.004f;
        s.Lighting.Sky = new Color(150, 190, 230);
        float[] lanes = [-5.8f, -2.2f, 2.2f, 5.8f];
        // Vehicles stand 10 m apart along z, so 30 need 300 m and 300 need 3000 m.
        Ground(s, count * 10f);
        for (int i = 0; i < count; i++)
        {
            var kind = TrafficTable.Kinds[i % TrafficTable.Kinds.Length];
            // Lanes are taken in turn: vehicle 5 is in the lane at -2.2 at z = 65, and the next
            // one there is vehicle 9 at z = 105.
            var ai = TrafficBuilder.Build(s, kind, new Vector3(lanes[i % 4], 0, 15 + i * 10f), false, "Traffic" + i);
            // The vehicle's own driving is switched off and its body made kinematic, so forces do
            // not move it and Cruise alone sets its pace, from 12 to 16 by index.
            ai.Enabled = false;
            ai.GetComponent<RigidBody>()!.IsKinematic = true;
            ai.Object.AddComponent<Cruise>().Speed = 12 + i % 5;
        }
        Camera(s);
    }

    static void Ground(Scene s, float length)
    {
        var ground = s.Create("Ground");
        // The extra 200 m is split between both ends: the ground runs from z = -100 to length +
        // 100, which puts it under the camera at z = -12 too. Its top face is at y = 0.
        ground.Node.Position = new Vector3(0, -0.5f, length / 2);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120, 1, length + 200);
        ground.AddComponent<MeshView>().Set(Mesh.Box(120, 1, length + 200), Grass, isStatic: true);
        var road = s.Create("Road");
        // The slab is 0.02 thick and centred at 0.01, so its top lies 2 cm above the grass and the
        // two surfaces do not flicker through each other.
        road.Node.Position = new Vector3(0, 0.01f, length / 2);
        road.AddComponent<MeshView>().Set(Mesh.Box(16, 0.02f, length + 200), Road, isStatic: true);
    }

    static void Camera(Scene s)
    {
        var cam = s.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(0, 4, -12);
        // Position has to be set first, as the view direction is worked out from it: (0, -3, 42),
        // about 4 degrees downwards.
        cam.Node.Rotation = Rotations.LookRotation(new Vector3(0, 1, 30) - cam.Node.Position);
        cam.AddComponent<Camera>().FieldOfView = 60;
    }

    /// <summary>
    /// "host-scene NAME [game options]": runs one of these scenes in the desktop host, with the options the
    /// window figures pass to the game.
    /// </summary>
    public static int Host(string[] args)
    {
        var options = new DesktopOptions();
        string? dataDir = null;
        // Options begin at index 2, after "host-scene" and the scene name. Those that take a value
        // step i past it, so the value is not read as an option.
        for (int i = 2; i < args.Length; i++)
            switch (args[i])
            {
                // Both the wait for the display and the frame rate cap go, so neither holds frames
                // back.
                case "--no-vsync": options.VSync = false; options.TargetFps = 0; break;
                case "--frames": options.Frames = int.Parse(args[++i]); break;
                case "--stats": options.Stats = args[++i]; break;
                case "--data-dir": dataDir = args[++i]; break;
                case "--screenshot": options.Screenshot = args[++i]; break;
                case "--aa": options.Quality = new GraphicsQuality(int.Parse(args[++i]), true); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 64;
            }
        var log = new Log();
        var prefs = new MemoryPrefs();
        _ = dataDir;
        return DesktopHost.Run(options, Catalog(), prefs, log, args[1]);
    }
}
