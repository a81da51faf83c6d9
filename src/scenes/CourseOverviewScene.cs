using ThrottleForge.Platform;
using ThrottleForge.Level;
using ThrottleForge.Runs;

namespace ThrottleForge.Scenes;

/// <summary>"CourseOverview": the stunt park with the chosen level's course seen from above (--scene CourseOverview --level N).</summary>
public static class CourseOverviewScene
{
    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.FindComponent<CourseAtmosphere>()!.Clear = true;
        var eye = scene.Create("OverviewCamera");
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 10;
        eye.AddComponent<CourseOverview>();
    }
}
