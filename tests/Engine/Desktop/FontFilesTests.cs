using ThrottleForge.Desktop;
using Xunit;

namespace ThrottleForge.Tests.Engine.Desktop;

public class FontFilesTests
{
    const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    // fontconfig's own answer wins, whatever the distribution calls its folders
    [InlineData("/opt/fonts/Noto.ttf", "/opt/fonts/Noto-Bold.otf", "/opt/fonts/Noto.ttf", "/opt/fonts/Noto-Bold.otf")]
    // a bitmap face from fontconfig is passed over for the files at the usual paths
    [InlineData("/usr/share/fonts/misc/6x13.pcf.gz", null, Dejavu, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    // no fc-match at all: the usual paths
    [InlineData(null, null, Dejavu, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    public void The_first_usable_face_of_the_chain_is_taken(string? matched, string? matchedBold, string regular, string bold)
    {
        var files = FontFiles.Find(p => p.EndsWith(":bold") ? matchedBold ?? matched : matched, _ => true);
        Assert.Equal((regular, bold), (files.Regular, files.Bold));
        Assert.Null(files.Problem);
    }

    [Fact]
    public void A_face_without_a_bold_is_used_for_both_and_no_face_at_all_is_said_in_one_line()
    {
        var single = FontFiles.Find(p => p.EndsWith(":bold") ? null : "/home/me/.fonts/Only.ttf", f => f == "/home/me/.fonts/Only.ttf");
        Assert.Equal(("/home/me/.fonts/Only.ttf", "/home/me/.fonts/Only.ttf"), (single.Regular, single.Bold));

        var none = FontFiles.Find(_ => null, _ => false);
        Assert.Null(none.Regular);
        Assert.Contains("no TrueType font found", none.Problem);
        Assert.Contains("fonts-dejavu-core", none.Problem);
        Assert.DoesNotContain("\n", none.Problem);
    }
}
