using System.Diagnostics;
using System.Text.RegularExpressions;
using ThrottleForge.Platform;
using ThrottleForge.Prefs;
using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// The chase view shows the road ahead over the rider's helmet: at 1280×720 the middle of the picture, where the
/// ground 10 to 60 m ahead is drawn, holds no part of the rider, and the rider is in the lower third.
/// </summary>
public class RoadInViewWindowTests
{
    /// <summary>The rider's suit, visor and tyres are near black, the helmets and the sport bike's tail near white; the grounds are mid-tones.</summary>
    static bool RiderLike((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 50 || Math.Min(c.R, Math.Min(c.G, c.B)) > 225;

    [SkippableTheory]
    [InlineData("GamePlay", "--level 5")]
    [InlineData("TrafficRun", "")]
    [InlineData("r5ider_JS", "")]
    public void The_ground_ahead_is_in_view_above_the_rider(string scene, string args)
    {
        // the bike's own shadow is as dark as the rider, and at dusk it reaches far ahead: this is about framing
        var run = WindowRun.Open("tf-road-");
        new FilePrefs(run.PathOf("data"), new Log()).SetInt(GraphicsKeys.Shadows, 1);
        // the picture is taken once the middle of the screen shows ground: a level's intro card has gone by then
        run.Run($"""
            start --scene {scene} {args} --no-vsync
            wait_frames 30
            wait_pixel view.png 640 380 'r < 200 && (r > 50 || g > 50 || b > 50)'
            stop
            """);
        var middle = Region(run.PathOf("view.png"), 600, 290, 81, 430);
        // the ground 10 to 60 m ahead lies between about y 290 and y 410 down the middle column
        for (int y = 290; y <= 470; y += 2)
        {
            var c = middle[(640, y)];
            Assert.False(RiderLike(c), $"{scene}: the rider covers the road at y {y}: {c}");
        }
        int riderRows = Enumerable.Range(480, 240).Count(y => Enumerable.Range(600, 81).Any(x => RiderLike(middle[(x, y)])));
        Assert.True(riderRows > 60, $"{scene}: the rider should fill the lower third, found in {riderRows} rows");
        run.Clean();
    }

    /// <summary>The colours of a rectangle of a PNG, by their screen coordinates, read in one pass.</summary>
    static Dictionary<(int X, int Y), (int R, int G, int B)> Region(string png, int x0, int y0, int width, int height)
    {
        var psi = new ProcessStartInfo("convert") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { png, "-crop", $"{width}x{height}+{x0}+{y0}", "+repage", "-depth", "8", "txt:-" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var pixels = new Dictionary<(int, int), (int, int, int)>();
        foreach (Match m in Regex.Matches(text, @"^(\d+),(\d+): \((\d+),(\d+),(\d+)", RegexOptions.Multiline))
            pixels[(x0 + int.Parse(m.Groups[1].Value), y0 + int.Parse(m.Groups[2].Value))] =
                (int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value), int.Parse(m.Groups[5].Value));
        return pixels;
    }
}
