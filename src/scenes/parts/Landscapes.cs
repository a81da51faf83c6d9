/*
 * Gives the look of the ground, trees and rocks for each country, as fixed colours and amounts.
 * Landscapes.Of takes a Landscape and returns a new LandscapeLook, whose Ground is the same
 * palette type that CourseTerrain blends into its vertices. Nothing changes between calls, so they
 * can come in any order.
 */
using ThrottleForge.Content;
using ThrottleForge.Platform;

namespace ThrottleForge.Scenes;

/// <summary>What grows on a country's banks.</summary>
public enum TreeKind { Broadleaf, Fir, Cactus, None }

/// <summary>A country's look: its ground's colours, its trees and how thick they stand, and how many rocks lie about.</summary>
public sealed record LandscapeLook(CourseTerrain.Palette Ground, Color Floor, TreeKind Trees, Color Foliage, Color Foliage2, Color Trunk, float TreeDensity, float Rocks);

public static class Landscapes
{
    /// <summary>
    /// Shared by all the looks below, even Canyon's, which has no trees to use it.
    /// </summary>
    static readonly Color Bark = new(96, 70, 50);

    /// <summary>
    /// Arguments go by position: the inner four colours are the palette's Low, Low2, Rock and Top,
    /// then follow Floor, trees, two foliage colours, trunk, tree density and rocks. Meadow has no
    /// arm of its own and takes the last one, as would a Landscape added later; DayLight's Country
    /// lookup would throw for that new value until it has an entry.
    /// </summary>
    public static LandscapeLook Of(Landscape land) => land switch
    {
        Landscape.Forest => new(new(new(70, 128, 62), new(86, 140, 70), new(110, 104, 96), new(56, 102, 58)), new(78, 135, 64),
            TreeKind.Fir, new(38, 92, 56), new(52, 108, 60), Bark, 0.85f, 0.2f),
        Landscape.Desert => new(new(new(218, 184, 126), new(206, 166, 110), new(188, 126, 84), new(232, 204, 146)), new(214, 182, 126),
            TreeKind.Cactus, new(84, 140, 78), new(96, 150, 84), Bark, 0.22f, 0.5f),
        Landscape.Canyon => new(new(new(196, 124, 82), new(182, 106, 68), new(160, 82, 56), new(212, 152, 104)), new(190, 128, 88),
            TreeKind.None, default, default, Bark, 0f, 1f),
        Landscape.Alpine => new(new(new(108, 150, 92), new(128, 158, 110), new(140, 140, 146), new(240, 244, 250)), new(110, 150, 92),
            TreeKind.Fir, new(40, 86, 62), new(54, 98, 70), Bark, 0.6f, 0.6f),
        Landscape.Autumn => new(new(new(150, 142, 72), new(172, 128, 64), new(120, 106, 96), new(186, 116, 56)), new(150, 140, 74),
            TreeKind.Broadleaf, new(214, 120, 40), new(190, 62, 36), Bark, 0.7f, 0.25f),
        Landscape.Quarry => new(new(new(150, 146, 136), new(132, 126, 118), new(112, 110, 106), new(168, 162, 150)), new(146, 142, 132),
            TreeKind.Fir, new(60, 96, 66), new(70, 104, 70), Bark, 0.12f, 1f),
        Landscape.Coast => new(new(new(118, 168, 90), new(204, 192, 150), new(150, 140, 124), new(108, 158, 84)), new(124, 170, 92),
            TreeKind.Broadleaf, new(70, 140, 66), new(86, 156, 74), Bark, 0.35f, 0.4f),
        _ => new(new(new(98, 160, 72), new(120, 174, 80), new(130, 126, 116), new(150, 184, 92)), new(110, 165, 80),
            TreeKind.Broadleaf, new(64, 134, 58), new(84, 150, 64), Bark, 0.5f, 0.3f),
    };
}
