/*
 * Damages the shipped course texts at random and checks that the parser and the game both survive
 * the result. Mutate makes each damaged text, and CourseFile.Parse either throws a
 * CourseFileException, whose time and message are checked, or returns a course that Ride plays
 * without a window. One seeded Random serves every choice in turn, so a mutation's number points
 * to the same text only if the mutations before it were drawn in the same way. Ride hands its
 * course over through the static CourseLibrary.Custom and has to clear it again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using ThrottleForge.Content;
using ThrottleForge.Platform;
using ThrottleForge.Tests.Game.Level;
using Xunit;
using Xunit.Abstractions;

namespace ThrottleForge.Tests.Robustness;

/// <summary>
/// Course files as a careless editor, a broken download or a hostile hand leaves them: each is refused at once
/// with a printable line, or read and ridden without a fault. TF_COURSE_FUZZ sets how many mutations (120 by default: a fifth are read and ridden, some seconds each).
/// </summary>
public class CourseFuzzTests(ITestOutputHelper output)
{
    const int RiddenFrames = 200;
    /// <summary>
    /// Unset or unreadable text gives 120. The last assertion scales with this number: at 120 more
    /// than 6 courses must be ridden and more than 30 refused.
    /// </summary>
    static int Mutations => int.TryParse(Environment.GetEnvironmentVariable("TF_COURSE_FUZZ"), out int n) ? n : 120;

    [Fact]
    public void A_mutated_course_is_refused_at_once_or_ridden_without_a_fault()
    {
        var shipped = Enumerable.Range(1, Courses.Levels).Select(k => File.ReadAllText(Path.Combine(CourseLibrary.Folder, CourseLibrary.FileName(k)))).ToArray();
        var rng = new Random(2027);
        var refuseMs = new List<double>();
        int ridden = 0;
        var ride = Stopwatch.StartNew();
        // Stopped at once, so that the Start and Stop around each Ride add up riding time alone.
        ride.Stop();
        for (int i = 0; i < Mutations; i++)
        {
            string text = Mutate(rng, shipped[rng.Next(shipped.Length)]);
            var clock = Stopwatch.StartNew();
            CourseData course;
            // Only CourseFileException counts as a refusal. Any other exception from the parser
            // leaves the loop and fails the test.
            try { course = CourseFile.Parse(text, $"fuzz{i}.course"); }
            catch (CourseFileException e)
            {
                refuseMs.Add(clock.Elapsed.TotalMilliseconds);
                // Line breaks are control characters too, so this also holds the message to a
                // single line.
                Assert.DoesNotContain(e.Message, char.IsControl);
                Assert.True(e.Message.Length < 600, $"mutation {i}: a refusal of {e.Message.Length} characters");
                continue;
            }
            ride.Start();
            Ride(course, i);
            ride.Stop();
            ridden++;
        }
        // Median and both uses of LastOrDefault as the slowest time rely on this order. With no
        // refusals they give 0.
        refuseMs.Sort();
        string figures = FormattableString.Invariant(
            $"{Mutations} mutations: {refuseMs.Count} refused (median {Median(refuseMs):0.000} ms, slowest {refuseMs.LastOrDefault():0.0} ms), {ridden} read and ridden {RiddenFrames} frames each ({ride.Elapsed.TotalSeconds:0.0} s in all)");
        output.WriteLine(figures);
        Assert.True(refuseMs.LastOrDefault() < 1000, figures); // at once, where an endless file once took 10 s to run out of memory
        Assert.True(ridden > Mutations / 20 && refuseMs.Count > Mutations / 4, "the mutations reach both outcomes: " + figures);
    }

    /// <summary>
    /// Takes the upper of the two middle values when the count is even: index 2 of 4.
    /// </summary>
    static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    static void Ride(CourseData course, int mutation)
    {
        // Set before Play, so that it is in place when the level is loaded. It is static, and the
        // finally clears it even when an assertion throws, or the course would leak into later
        // tests.
        CourseLibrary.Custom = course;
        try
        {
            var host = LevelFlowTests.Play(1);
            host.Keys.Hold(Key.W);
            for (int f = 0; f < RiddenFrames; f++) host.RunFrame();
            Assert.True(host.Engine.CallbackErrors == 0 && host.Log.ErrorCount == 0, $"mutation {mutation}: {host.Log.Lines.FirstOrDefault(l => l.StartsWith("error"))}");
            var bike = host.Scene.FindWithTag("Player")!.Node.Position;
            // A NaN or an infinity in any one coordinate makes the sum non-finite, so one test
            // covers all three.
            Assert.True(float.IsFinite(bike.X + bike.Y + bike.Z), $"mutation {mutation}: the bike is at {bike}");
        }
        finally { CourseLibrary.Custom = null; }
    }

    /// <summary>
    /// Some entries break the shape of a line rather than its range: the empty one removes a value,
    /// and "1,2,3,4" puts four where one stood.
    /// </summary>
    static readonly string[] Extremes = ["1e30", "-1e30", "NaN", "Infinity", "-0", "0", "2000", "-2000", "1e-9", "", ",", "1,2,3,4", "0x10", "٣"];
    static readonly string[] Words = ["road", "ramp", "landing", "water", "box", "wall", "bump", "bank", "mover", "tilt", "sign", "chevron", "fence", "plank", "name", "finish", "theme", "time", "medals", "checkpoint"];

    /// <summary>One to three edits of a sound course: bytes, lines, numbers and words changed the ways files break.</summary>
    static string Mutate(Random rng, string text)
    {
        for (int edits = rng.Next(1, 4); edits > 0; edits--)
        {
            // Split afresh for each edit, because the one before may have changed the text. Cases
            // 0, 6 and 7 edit the text itself and must continue past the Join below, which would
            // put the old lines back.
            var lines = text.Split('\n').ToList();
            int at = rng.Next(lines.Count);
            switch (rng.Next(9))
            {
                case 0: // one character becomes any other, control characters included
                    var chars = text.ToCharArray();
                    chars[rng.Next(chars.Length)] = (char)rng.Next(0, 0x250);
                    text = new string(chars);
                    continue;
                case 1: lines.RemoveAt(at); break;
                case 2: lines.InsertRange(at, Enumerable.Repeat(lines[at], rng.Next(1, 300))); break;
                case 3: // a number becomes an extreme one
                    var numbers = System.Text.RegularExpressions.Regex.Matches(lines[at], @"-?\d+(\.\d+)?");
                    if (numbers.Count > 0)
                    {
                        var m = numbers[rng.Next(numbers.Count)];
                        // With "1e30" drawn, "finish 100" becomes "finish 1e30". A line without a
                        // number is left as it was.
                        lines[at] = lines[at][..m.Index] + Extremes[rng.Next(Extremes.Length)] + lines[at][(m.Index + m.Length)..];
                    }
                    break;
                case 4: (lines[at], lines[0]) = (lines[0], lines[at]); break;
                case 5: // a piece of any kind with values thrown together
                    lines.Insert(at, $"{Words[rng.Next(Words.Length)]} at={Num(rng)},{Num(rng)} size={Num(rng)},{Num(rng)},{Num(rng)} move={Num(rng)},0 period={Num(rng)} angle={Num(rng)} high=left dir=ahead width={Num(rng)} {Num(rng)},{Num(rng)} {Num(rng)},{Num(rng)}");
                    break;
                case 6: text = text[..rng.Next(text.Length)]; continue;
                case 7: text += Encoding.Latin1.GetString(Enumerable.Range(0, rng.Next(1, 64)).Select(_ => (byte)rng.Next(256)).ToArray()); continue;
                // Latin-1 turns each byte into exactly one character, so none of the 1 to 63
                // random bytes is lost or merged.
                case 8: lines[at] = Words[rng.Next(Words.Length)] + lines[at][Math.Min(lines[at].Length, Math.Max(0, lines[at].IndexOf(' ')))..]; break;
            }
            text = string.Join('\n', lines);
        }
        return text;
    }

    /// <summary>
    /// Spans -20 to 100 with at most two decimals: a draw of 0.25 gives 10. The invariant culture
    /// keeps the decimal sign a point, as the comma separates values.
    /// </summary>
    static string Num(Random rng) => (rng.NextDouble() * 120 - 20).ToString("0.##", CultureInfo.InvariantCulture);
}
