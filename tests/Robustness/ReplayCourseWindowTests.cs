/*
 * Records a ride on a custom course, replays it unchanged, then alters the course and replays it
 * again, and also replays a hand-written recording whose level fingerprint does not match. The
 * game should finish every replay with exit code 0 and only warn when the course differs.
 */
using ThrottleForge.Tests.Window;
using Xunit;

namespace ThrottleForge.Tests.Robustness;

/// <summary>A recording keeps the course it was ridden on, and its replay rides that one or says why not.</summary>
public class ReplayCourseWindowTests
{
    [SkippableFact]
    public void A_replay_rides_its_own_course_again_and_warns_when_the_course_has_changed()
    {
        var dir = Xvfb.Session("tf-replay-course-");
        File.WriteAllText(Path.Combine(dir, "mine.course"), "name Mine\nfinish 100\nroad 0,0 0,120 width=8\n");
        File.WriteAllText(Path.Combine(dir, "changed-level.rec"),
            "throttle-forge-input 1\nmeta scene GamePlay\nmeta level 1\nmeta course_fingerprint 0000000000000000\n" + string.Concat(Enumerable.Repeat("f 0.016666668\n", 20)));
        // The order matters: the box is added to mine.course only after the first replay has run
        // on the untouched course. PIPESTATUS[0] is the game's exit code, where $? would give
        // grep's.
        var (exit, output) = Xvfb.Run("""
            $GAME --course mine.course --frames 20 --record mine.rec 2>/dev/null; echo "recorded: $?"
            grep '^meta course' mine.rec
            $GAME --replay mine.rec --status 2>&1 | grep -E "warning|scene GamePlay ready"; echo "same: ${PIPESTATUS[0]}"
            echo "box at=0,50 size=1,1,1" >> mine.course
            $GAME --replay mine.rec 2>&1 | grep warning; echo "changed: ${PIPESTATUS[0]}"
            $GAME --replay changed-level.rec 2>&1 | grep warning; echo "level: ${PIPESTATUS[0]}"
            """, dir);
        Assert.True(exit == 0, output);
        Assert.Contains("recorded: 0", output);
        Assert.Contains($"meta course {dir}/mine.course", output);
        Assert.Matches(@"meta course_fingerprint [0-9a-f]{16}", output);
        Assert.Contains("same: 0", output);
        // One warning comes from the altered course and one from the level.
        Assert.Equal(2, output.Split('\n').Count(l => l.StartsWith("warning:"))); // none for the same course
        Assert.Contains($"warning: the course {dir}/mine.course is not the one the replay was ridden on: it may not play as it was ridden", output);
        Assert.Contains("warning: level 1's course has changed since the replay was recorded: it may not play as it was ridden", output);
        Directory.Delete(dir, recursive: true);
    }
}
