using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.UI;

/// <summary>The menu's pictures, painted at start-up.</summary>
public static class Icons
{
    static readonly Color Ink = new(245, 245, 250);
    static readonly Color Off = new(235, 70, 60);
    static readonly Color Disc = new(30, 36, 50, 230);

    /// <summary>A loudspeaker, with sound waves when on and a red cross when off.</summary>
    public static Picture Speaker(bool on)
    {
        var p = Base(on ? "music-on" : "music-off");
        p.FillRect(30, 52, 16, 24, Ink);
        p.FillPolygon([new(46, 52), new(66, 34), new(66, 94), new(46, 76)], Ink);
        if (on)
        {
            p.Ring(66, 64, 16, 5, Ink).FillRect(52, 30, 14, 68, Disc);
            p.Ring(66, 64, 30, 5, Ink).FillRect(52, 20, 14, 88, Disc);
            p.FillRect(30, 52, 16, 24, Ink);
            p.FillPolygon([new(46, 52), new(66, 34), new(66, 94), new(46, 76)], Ink);
        }
        else Cross(p);
        return p;
    }

    /// <summary>A wheel with a note for the level's sound; crossed out when off.</summary>
    public static Picture LevelSound(bool on)
    {
        var p = Base(on ? "levelsound-on" : "levelsound-off");
        p.Ring(54, 70, 24, 7, Ink).FillCircle(54, 70, 6, Ink);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            p.Line(54, 70, 54 + MathF.Cos(a) * 20, 70 + MathF.Sin(a) * 20, 3, Ink);
        }
        p.FillCircle(88, 52, 8, Ink).FillRect(93, 22, 5, 32, Ink).FillRect(93, 22, 14, 6, Ink);
        if (!on) Cross(p);
        return p;
    }

    public static Picture Lock()
    {
        var p = new Picture("lock", 96, 96);
        p.Ring(48, 38, 20, 7, new Color(250, 210, 60));
        p.FillRect(22, 40, 52, 42, new Color(250, 210, 60));
        p.FillCircle(48, 56, 7, new Color(60, 45, 20)).FillRect(45, 58, 6, 14, new Color(60, 45, 20));
        return p;
    }

    /// <summary>
    /// The game's icon for the desktop's menu: a bike in the air over its take-off ramp against an evening sun,
    /// on a rounded tile. Painted on a 256 grid and scaled, so it reads at any of the sizes a desktop asks for.
    /// </summary>
    public static Picture AppIcon(int size = 256)
    {
        var p = new Picture("throttle-forge", size, size);
        float k = size / 256f;
        var tile = new Color(22, 28, 44);
        const float corner = 44;
        p.FillRect((int)(corner * k), 0, (int)MathF.Ceiling((256 - 2 * corner) * k), size, tile);
        p.FillRect(0, (int)(corner * k), size, (int)MathF.Ceiling((256 - 2 * corner) * k), tile);
        foreach (var (cx, cy) in new[] { (corner, corner), (256 - corner, corner), (corner, 256 - corner), (256 - corner, 256 - corner) })
            p.FillCircle(cx * k, cy * k, corner * k, tile);
        p.FillCircle(178 * k, 82 * k, 48 * k, new Color(240, 130, 30));
        p.FillRect((int)(16 * k), (int)(214 * k), (int)(224 * k), (int)(16 * k), new Color(80, 82, 88));
        p.FillPolygon([new Vector2(18 * k, 216 * k), new Vector2(122 * k, 216 * k), new Vector2(122 * k, 160 * k)], new Color(225, 150, 70));
        // the bike, nose up off the lip: two wheels, the frame between them, the rider over the tank
        var ink = new Color(245, 245, 250);
        var frame = new Color(230, 70, 60);
        p.Ring(104 * k, 136 * k, 27 * k, 9 * k, ink).Ring(186 * k, 110 * k, 27 * k, 9 * k, ink);
        p.Line(104 * k, 136 * k, 146 * k, 106 * k, 10 * k, frame).Line(146 * k, 106 * k, 186 * k, 110 * k, 10 * k, frame);
        p.Line(130 * k, 100 * k, 172 * k, 90 * k, 14 * k, frame);
        p.Line(150 * k, 92 * k, 140 * k, 62 * k, 12 * k, ink);
        p.FillCircle(146 * k, 50 * k, 14 * k, new Color(255, 200, 60));
        return p;
    }

    static Picture Base(string name)
    {
        var p = new Picture(name, 128, 128);
        p.FillCircle(64, 64, 60, Disc);
        p.Ring(64, 64, 60, 3, new Color(255, 255, 255, 90));
        return p;
    }

    static void Cross(Picture p)
    {
        p.Line(36, 36, 92, 92, 9, Off);
        p.Line(92, 36, 36, 92, 9, Off);
    }
}
