using ThrottleForge.Platform;

namespace ThrottleForge.UI;

/// <summary>
/// The game's colours in one place: the cards, buttons and texts of every menu, panel and display, and the
/// surfaces that several scenes share. A new screen takes its colours from here, so the screens stay one family.
/// </summary>
public static class Palette
{
    // cards and shades behind text
    public static readonly Color Card = new(14, 18, 28, 250);
    public static readonly Color Plate = new(12, 16, 24, 190);
    public static readonly Color TitleShade = new(10, 12, 20, 170);
    public static readonly Color Loading = new(8, 10, 16, 245);
    public static Color Dim(byte alpha) => new(0, 0, 0, alpha);
    /// <summary>The shade of a panel over a scene or a screen: dark enough that nothing behind reads as live.</summary>
    public const byte OverScene = 215;

    // buttons, by what they do: go on, go elsewhere, go back or aside, stop
    public static readonly Color Orange = new(240, 130, 30);
    public static readonly Color Green = new(50, 170, 80);
    public static readonly Color Blue = new(50, 110, 210);
    public static readonly Color Slate = new(55, 62, 80);
    public static readonly Color Red = new(230, 70, 60);
    public static readonly Color Thumb = new(50, 56, 72);
    public static readonly Color Locked = new(28, 30, 40, 240);

    // texts
    public static readonly Color Gold = new(255, 200, 60);
    public static readonly Color Soft = new(200, 205, 215);
    public static readonly Color Hint = new(185, 190, 200);
    public static readonly Color Good = new(120, 255, 140);
    public static readonly Color Warning = new(255, 150, 120);

    // bars
    public static readonly Color Volume = new(90, 200, 120);
    public static readonly Color SpeedBar = new(240, 90, 60);
    public static readonly Color SteeringBar = new(70, 170, 240);
    public static readonly Color ControlBar = new(90, 210, 120);

    // the on-screen rider controls
    public static readonly Color TouchButton = new(40, 44, 56, 200);
    public static readonly Color TouchNamed = new(30, 34, 44, 190);
    public static readonly Color TouchStick = new(20, 24, 32, 150);
    public static readonly Color TouchKnob = new(240, 240, 245, 230);
    public static readonly Color TouchBrake = new(200, 60, 50, 220);
    public static readonly Color TouchRace = new(50, 170, 80, 220);

    // surfaces more than one scene uses
    public static readonly Color Grass = new(110, 165, 80);
    public static readonly Color Asphalt = new(80, 82, 88);
    public static readonly Color RampWood = new(225, 150, 70);
    public static readonly Color Lamp = new(255, 245, 200);
    public static readonly Color Pole = new(70, 72, 80);
    public static readonly Color RoadYellow = new(250, 200, 40);
    public static readonly Color Stripes = new(230, 230, 230);
}
