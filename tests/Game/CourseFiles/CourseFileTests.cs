/*
 * Parses course texts and checks the resulting values, the exceptions for bad input and the
 * fingerprint. CourseFile.Parse turns one text into a course or throws a CourseFileException
 * carrying file, line and reason. CourseLibrary.Load reads a folder of such files and, instead of
 * throwing, lists the problems and puts a plain road in place of a broken level. The last test
 * works on a copy of the shipped folder, so the real courses stay untouched.
 */
using System.Numerics;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.CourseFiles;

/// <summary>The course text format: what it reads, what it refuses and how it says so.</summary>
public class CourseFileTests
{
    /// <summary>
    /// The tests depend on this text exactly: on its line order, on the piece order and on the two
    /// spaces in "finish  120", which a later Replace searches for.
    /// </summary>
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
        // Two numbers in at= are x and z with the height left at 0, so 0,40 becomes (0, 0, 40).
        // Three numbers, as on the mover, are x, y and z.
        Assert.Equal(new Vector3(0, 0, 40), c.Pieces[1].At);
        Assert.Equal(new Vector3(8, 1, 5), c.Pieces[1].Size);
        Assert.Equal(new Vector3(-2, 0.1f, 90), c.Pieces[4].At);
        Assert.Equal(0.5f, c.Pieces[4].Phase);
        // Comment lines count too: the mover is the tenth line of the text, with the opening
        // comment as the first.
        Assert.Equal(10, c.Pieces[4].Line);
    }

    /// <summary>
    /// The number is the line at fault, counting blank and comment lines, so "rmap" is reported on
    /// 4. It is 0 when the fault belongs to no single line, as with a missing finish. NaN has its
    /// own case because .NET's float parsing accepts that word as a number.
    /// </summary>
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
    public void A_bad_file_is_refused_with_its_name_line_and_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<CourseFileException>(() => CourseFile.Parse(text, "mine.course"));
        Assert.Equal("mine.course", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        Assert.StartsWith(line > 0 ? $"mine.course, line {line}: " : "mine.course: ", e.Message);
    }

    [Fact]
    public void The_fingerprint_follows_the_text_not_its_line_endings()
    {
        var a = CourseFile.Parse(Small, "a.course");
        Assert.Equal(a.Fingerprint, CourseFile.Parse(Small.Replace("\n", "\r\n"), "a.course").Fingerprint);
        // Changing one digit must change the fingerprint. If the searched text were not found,
        // both sides would be equal and this check would fail.
        Assert.NotEqual(a.Fingerprint, CourseFile.Parse(Small.Replace("finish  120", "finish  121"), "a.course").Fingerprint);
    }

    [Fact]
    public void Every_shipped_course_reads_and_a_broken_one_leaves_the_others_and_a_plain_road()
    {
        Assert.Empty(CourseLibrary.Shipped.Problems);
        // Counting distinct names and themes also catches a level that repeats another's, which a
        // plain count would miss.
        Assert.Equal(10, CourseLibrary.Shipped.Levels.Select(c => c.Name).Distinct().Count());
        Assert.Equal(10, CourseLibrary.Shipped.Levels.Select(c => c.Theme).Distinct().Count());

        var dir = Directory.CreateTempSubdirectory("courses");
        try
        {
            foreach (var f in Directory.GetFiles(CourseLibrary.Folder)) File.Copy(f, Path.Combine(dir.FullName, Path.GetFileName(f)));
            // The leading line break keeps the bad wall on a line of its own even if the file does
            // not end with one. The wall gives two sizes where three are needed.
            File.AppendAllText(Path.Combine(dir.FullName, "level04.course"), "\nwall at=0,50 size=9,1\n");
            File.Delete(Path.Combine(dir.FullName, "level07.course"));
            var set = CourseLibrary.Load(dir.FullName);
            // One problem for each damaged file: level 4 fails to parse and level 7 is missing.
            Assert.Equal(2, set.Problems.Count);
            Assert.Contains(set.Problems, p => p.StartsWith("course level04.course, line ") && p.Contains("size takes 3 numbers") && p.Contains("level 4 rides a plain road"));
            Assert.Contains(set.Problems, p => p.StartsWith("course level07.course: cannot be read"));
            // Levels is indexed from 0, so index 3 is level 4, now the plain road, and index 4 is
            // the intact level 5.
            Assert.Equal("Plain road", set.Levels[3].Name);
            Assert.Equal(CourseLibrary.Shipped.Levels[4].Name, set.Levels[4].Name);
        }
        finally { dir.Delete(true); }
    }
}
