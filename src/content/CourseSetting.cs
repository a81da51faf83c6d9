namespace ThrottleForge.Content;

/// <summary>The kind of country a course runs through: its ground, rock, trees and far hills.</summary>
public enum Landscape { Meadow, Forest, Desert, Canyon, Alpine, Autumn, Quarry, Coast }

/// <summary>When a course is ridden: where the sun stands, the sky's colours, and at night the lamps.</summary>
public enum TimeOfDay { Dawn, Noon, Dusk, Night }

/// <summary>Where and when a course is ridden, as its file's "setting" line names them.</summary>
public sealed record CourseSetting(Landscape Landscape, TimeOfDay Time)
{
    public static readonly CourseSetting Default = new(Landscape.Meadow, TimeOfDay.Noon);

    public static string Word<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    public static bool TryRead<T>(string word, out T value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
            if (Word(v) == word) { value = v; return true; }
        value = default;
        return false;
    }

    public static string Known<T>() where T : struct, Enum => string.Join(", ", Enum.GetValues<T>().Select(Word));
}
