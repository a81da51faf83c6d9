/*
 * Puts the showcase together in code: Build places the camera and ground, then the props through
 * Prop, then a canvas whose widgets it hands to a ShowcaseReaction. Prop gives an object a place
 * and a look only, so whatever must collide or fall gets its collider and body in Build
 * afterwards. The balls, pillar, capsule and spinner are therefore drawn but not solid.
 */
using System.Numerics;
using ThrottleForge.Common;
using ThrottleForge.Platform;
using ThrottleForge.Scenes;

namespace ThrottleForge.TestKit;

/// <summary>
/// A small scene that shows what the engine draws: lit primitives on a textured ground, a falling crate,
/// text, a slider and a button that reacts. Its camera faces +z, with a magenta ball on the right (+x) and a
/// cyan one on the left, which the window tests look for.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Node.Position = new Vector3(0, 2.2f, -9);
        cam.Node.EulerAngles = new Vector3(8, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 55;

        var ground = scene.Create("Ground");
        // The slab is 0.5 thick and centred at -0.25, so its top lies at y = 0. The props' heights
        // count from there: a ball of radius 0.8 rests at 0.8.
        ground.Node.Position = new Vector3(0, -0.25f, 10);
        ground.AddComponent<MeshView>().Set(Mesh.Box(60, 0.5f, 60), new Material(new Color(120, 170, 90), SurfacePattern.Grass, 4f), isStatic: true);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 0.5f, 60);

        Prop(scene, "RightBall", Mesh.Sphere(0.8f), new Color(230, 40, 200), new Vector3(3.2f, 0.8f, 0));
        Prop(scene, "LeftBall", Mesh.Sphere(0.8f), new Color(40, 210, 230), new Vector3(-3.2f, 0.8f, 0));
        Prop(scene, "Pillar", Mesh.Cylinder(0.5f, 2f), new Color(230, 200, 60), new Vector3(-1.4f, 1f, 3));
        Prop(scene, "Capsule", Mesh.Capsule(0.45f, 1.8f), new Color(90, 120, 230), new Vector3(1.4f, 0.9f, 3));
        var ramp = Prop(scene, "Ramp", Mesh.Wedge(3, 1.2f, 4), new Color(210, 120, 50), new Vector3(0, 0.6f, 7));
        // Replaces the plain material that Prop made, so the colour passed to Prop does not show.
        ramp.GetComponent<MeshView>()!.Material = new Material(new Color(230, 150, 70), SurfacePattern.Wood, 1f);
        // The hull repeats the mesh's 3 by 1.2 by 4. Change both together, or the drawn ramp and
        // the solid one part ways.
        HullCollider.Wedge(ramp, 3, 1.2f, 4);

        var crate = Prop(scene, "Crate", Mesh.Box(1, 1, 1), new Color(170, 110, 60), new Vector3(0.2f, 4f, 2f));
        crate.GetComponent<MeshView>()!.Material = new Material(new Color(200, 140, 80), SurfacePattern.Wood, 0.5f);
        crate.GetComponent<MeshView>()!.CastShadow = true;
        // Starts tilted with its centre at y = 4, so it drops through free air and meets the
        // ground askew.
        crate.Node.EulerAngles = new Vector3(20, 30, 10);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>().Mass = 20;

        var spinner = Prop(scene, "Spinner", Mesh.Box(0.7f, 0.7f, 0.7f), new Color(240, 240, 240), new Vector3(0, 2.6f, 4));
        spinner.GetComponent<MeshView>()!.Material = new Material(Color.White, SurfacePattern.Checker, 0.35f);
        spinner.AddComponent<Spin>();

        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Label(canvas.Node.Object, "Title", "Throttle Forge · engine showcase", Ui.TopCenter, new Vector2(0, -40), new Vector2(1400, 90), 60, bold: true);
        var status = Ui.Label(canvas, "Status", "Press the button", Ui.TopCenter, new Vector2(0, -130), new Vector2(1200, 60), 38);
        var slider = Ui.Bar(canvas, "Throttle", Ui.BottomLeft, new Vector2(60, 60), new Vector2(520, 36), new Color(90, 200, 120));
        Ui.Label(canvas, "ThrottleLabel", "slider · Esc quits", Ui.BottomLeft, new Vector2(60, 100), new Vector2(520, 40), 28, TextAnchor.MiddleLeft);
        var button = Ui.Button(canvas, "ShowcaseButton", "Press me", Ui.BottomRight, new Vector2(-60, 50), new Vector2(380, 130));
        var reaction = scene.Create("Reaction").AddComponent<ShowcaseReaction>();
        // ShowcaseReaction uses these references without a null check, so they must be set before
        // the first frame runs.
        reaction.Status = status;
        reaction.Slider = slider;
        reaction.ButtonImage = button.Object.GetComponent<Image>()!;
        button.OnClick.Add(reaction.Pressed);
    }

    static SceneObject Prop(Scene scene, string name, Mesh mesh, Color color, Vector3 at)
    {
        var o = scene.Create(name);
        o.Node.Position = at;
        o.AddComponent<MeshView>().Set(mesh, Material.Of(color));
        return o;
    }
}
