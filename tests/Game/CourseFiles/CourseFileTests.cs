/*
 * Parses course texts held in strings and checks either the parsed course or the exception that
 * refuses it. The small course constant is the sound example and also the base for the altered
 * copies in the fingerprint test. Refusals are pinned by file name, line number and a piece of the
 * reason, so the rest of the wording may change freely. The last test works on disk instead: it
 * copies the shipped courses to a temporary folder, spoils four of them and loads the folder
 * through the library.
 */
using System.Numerics;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.CourseFiles;

/// <summary>The course text format: what it reads, what it refuses and how it says so.</summary>
public class CourseFileTests
{
    const string Small = """
        # a small course
        name    Test Run
        theme   10,20,30
        finish  120
        medals  20,10,5
        road    0,-10 0,60 4,80 0,130 width=8
        ramp    at=0,40 size=8,1,5      # take-off
        water   at=0,46 size=8,6
        landing at=0,52.5 size=8,1,7
        mover   at=-2,0.1,90 size=3,1,0.6 move=4,0 period=3 phase=0.5
        """;

    [Fact]
    public void A_sound_file_gives_its_name_theme_finish_medals_and_pieces_in_order()
    {
        var c = CourseFile.Parse(Small, "small.course");
        Assert.Equal("Test Run", c.Name);
        Assert.Equal(new ThrottleForge.Platform.Color(10, 20, 30), c.Theme);
        Assert.Equal(120f, c.Finish);
        Assert.Equal(new Medals(20, 10, 5), c.Medals);
        Assert.Equal([PieceKind.Road, PieceKind.Ramp, PieceKind.Water, PieceKind.Landing, PieceKind.Mover], c.Pieces.Select(p => p.Kind));
        Assert.Equal(new Vector2(4, 80), c.Pieces[0].Points[2]);
        // An 'at' with two numbers gives x and z and leaves y at 0, so 0,40 becomes (0, 0, 40).
        // The mover's 'at' has three numbers, and there the middle one is the height.
        Assert.Equal(new Vector3(0, 0, 40), c.Pieces[1].At);
        Assert.Equal(new Vector3(8, 1, 5), c.Pieces[1].Size);
        Assert.Equal(new Vector3(-2, 0.1f, 90), c.Pieces[4].At);
        Assert.Equal(0.5f, c.Pieces[4].Phase);
        Assert.Equal(10, c.Pieces[4].Line);
    }

    [Theory]
    [InlineData("finish 100\nramp at=0,10 size=8,1", 2, "size takes 3 numbers")]
    [InlineData("finish 100\nramp at=0,10", 2, "ramp needs 'size='")]
    [InlineData("finish 100\n\n# fine\nrmap at=0,10 size=8,1,5", 4, "unknown word 'rmap'")]
    [InlineData("finish 100\nwater at=0,x size=8,4", 2, "'x' is not a number")]
    [InlineData("finish 100\nroad 0,0 width=8", 2, "at least two x,z points")]
    [InlineData("finish 100\nbox at=0,10 size=8,1,5 colour=red", 2, "has no field 'colour'")]
    [InlineData("finish 100\nbox at=0,10 size=8,1,5 mat=cheese", 2, "no material 'cheese'")]
    [InlineData("finish 100\nmedals 5,10,20", 2, "each less than the one before")]
    [InlineData("finish 100\ntheme 300,0,0", 2, "three whole numbers from 0 to 255")]
    [InlineData("finish 100\nramp at=0,300 size=8,1,5", 2, "lies past the finish")]
    [InlineData("finish 100\nmover at=0,10 size=3,1,1 move=2,0 period=0", 2, "period 0 lies outside")]
    [InlineData("name Only a name", 0, "has no 'finish' line")]
    [InlineData("finish NaN", 1, "not a number")]
    [InlineData("name One\nfinish 100\nname Two", 3, "'name' is given twice (first on line 1)")]
    [InlineData("finish 100\ntheme 1,2,3\ntheme 4,5,6", 3, "'theme' is given twice (first on line 2)")]
    [InlineData("finish 100\nfinish 200", 2, "'finish' is given twice")]
    [InlineData("finish 100\ntime 30\n\ntime 40", 4, "'time' is given twice")]
    [InlineData("name Bell\u0007\u001b[2J\nfinish 100", 1, "the name holds a control character")]
    [InlineData("finish 100\nr\u001b[31mamp at=0,10", 2, "unknown word 'r?[31mamp'")]
    [InlineData("finish 100\nsetting meadow", 2, "takes a landscape and a time of day")]
    [InlineData("finish 100\nsetting moon noon", 2, "no landscape 'moon' (known: meadow,")]
    [InlineData("finish 100\nsetting meadow teatime", 2, "no time of day 'teatime' (known: dawn, noon, dusk, night)")]
    public void A_bad_file_is_refused_with_its_name_line_and_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<CourseFileException>(() => CourseFile.Parse(text, "mine.course"));
        Assert.Equal("mine.course", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        Assert.StartsWith(line > 0 ? $"mine.course, line {line}: " : "mine.course: ", e.Message);
        // The message quotes text from the file, so control characters must be replaced before it
        // is printed: the escape character inside the unknown word comes back as '?'.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_course_too_big_to_ride_smoothly_is_refused_at_the_first_piece_or_point_too_many()
    {
        // One box more than the limit. The i % 90 keeps z between 0 and 89, short of the finish at
        // 100, so the count is what gets refused and not a box lying past the finish.
        string boxes = string.Concat(Enumerable.Range(0, CourseFile.MaxPieces + 1).Select(i => $"box at=0,{i % 90} size=1,1,1\n"));
        var e = Assert.Throws<CourseFileException>(() => CourseFile.Parse("finish 100\n" + boxes, "many.course"));
        Assert.Equal(CourseFile.MaxPieces + 2, e.Line);
        Assert.Contains($"at most {CourseFile.MaxPieces} pieces", e.Message);
        // Cutting the text at the last "box" leaves exactly MaxPieces boxes, which must still be
        // accepted: the limit itself is allowed.
        Assert.Equal(CourseFile.MaxPieces, CourseFile.Parse("finish 100\n" + boxes[..boxes.LastIndexOf("box", StringComparison.Ordinal)], "c").Pieces.Count);

        string points = string.Join(' ', Enumerable.Range(0, CourseFile.MaxPoints + 1).Select(i => $"0,{i}"));
        Assert.Contains($"at most {CourseFile.MaxPoints} points", Assert.Throws<CourseFileException>(() => CourseFile.Parse($"finish 100\nroad {points} width=8", "c")).Message);
    }

    [Fact]
    public void A_file_name_with_control_characters_is_echoed_printable()
    {
        var e = Assert.Throws<CourseFileException>(() => CourseFile.Parse("finish 1", "evil\u001b[2J\u0007.course"));
        Assert.StartsWith("evil?[2J?.course, line 1:", e.Message);
    }


    [Fact]
    public void The_fingerprint_follows_the_text_not_its_line_endings()
    {
        var a = CourseFile.Parse(Small, "a.course");
        // The same course saved with CRLF must keep its fingerprint, because a stored ghost is
        // dropped when the fingerprint it carries differs from the course's.
        Assert.Equal(a.Fingerprint, CourseFile.Parse(Small.Replace("\n", "\r\n"), "a.course").Fingerprint);
        // The replaced text must match the constant including its two spaces; otherwise Replace
        // changes nothing and the two fingerprints come out equal.
        Assert.NotEqual(a.Fingerprint, CourseFile.Parse(Small.Replace("finish  120", "finish  121"), "a.course").Fingerprint);
    }

    [Fact]
    public void The_setting_line_names_country_and_hour_and_a_new_look_keeps_the_ghosts()
    {
        var plain = CourseFile.Parse("finish 100\nroad 0,0 0,90 width=8", "a.course");
        var dusk = CourseFile.Parse("finish 100\nsetting coast dusk\nroad 0,0 0,90 width=8", "a.course");
        Assert.Equal(CourseSetting.Default, plain.Setting);
        Assert.Equal(new CourseSetting(Landscape.Coast, TimeOfDay.Dusk), dusk.Setting);
        Assert.Equal(plain.Fingerprint, dusk.Fingerprint);
    }

    [Fact]
    public void Every_shipped_course_reads_and_a_broken_one_leaves_the_others_and_a_plain_road()
    {
        Assert.Empty(CourseLibrary.Shipped.Problems);
        Assert.Equal(10, CourseLibrary.Shipped.Levels.Select(c => c.Name).Distinct().Count());
        Assert.Equal(10, CourseLibrary.Shipped.Levels.Select(c => c.Theme).Distinct().Count());
        Assert.Equal(10, CourseLibrary.Shipped.Levels.Select(c => c.Setting).Distinct().Count());

        // The damage is done to a copy, and the finally block removes it with all its contents
        // even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("courses");
        try
        {
            foreach (var f in Directory.GetFiles(CourseLibrary.Folder)) File.Copy(f, Path.Combine(dir.FullName, Path.GetFileName(f)));
            // The leading newline puts the wall on a line of its own even if the shipped file ends
            // without one. Its size has two numbers where three are needed.
            File.AppendAllText(Path.Combine(dir.FullName, "level04.course"), "\nwall at=0,50 size=9,1\n");
            File.Delete(Path.Combine(dir.FullName, "level07.course"));
            // a shipped file replaced by a pipe or a link to an endless device must not hold or flood the start
            File.Delete(Path.Combine(dir.FullName, "level08.course"));
            ThrottleForge.Tests.Engine.Prefs.DiskFixtures.MakeFifo(Path.Combine(dir.FullName, "level08.course"));
            File.Delete(Path.Combine(dir.FullName, "level09.course"));
            File.CreateSymbolicLink(Path.Combine(dir.FullName, "level09.course"), "/dev/zero");
            // A plain read of a pipe without a writer would block and /dev/zero never ends, so the
            // load runs under a limit of 20 seconds.
            var set = ThrottleForge.Tests.Engine.Prefs.DiskFixtures.Within(TimeSpan.FromSeconds(20), () => CourseLibrary.Load(dir.FullName));
            // One problem for each spoiled file: 4 has a bad line, 7 is missing, 8 is a pipe and 9
            // is a link to a device.
            Assert.Equal(4, set.Problems.Count);
            Assert.Contains(set.Problems, p => p.StartsWith("course level08.course: cannot be read (it is not a regular file"));
            Assert.Contains(set.Problems, p => p.StartsWith("course level09.course: cannot be read (it is not a regular file"));
            Assert.Contains(set.Problems, p => p.StartsWith("course level04.course, line ") && p.Contains("size takes 3 numbers") && p.Contains("level 4 rides a plain road"));
            Assert.Contains(set.Problems, p => p.StartsWith("course level07.course: cannot be read"));
            // Levels count from 1 and the list from 0, so index 3 is the spoiled level 4 and index
            // 4 is its untouched neighbour, level 5.
            Assert.Equal("Plain road", set.Levels[3].Name);
            Assert.Equal(CourseLibrary.Shipped.Levels[4].Name, set.Levels[4].Name);
        }
        finally { dir.Delete(true); }
    }
}
