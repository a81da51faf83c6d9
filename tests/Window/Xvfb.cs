using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace ThrottleForge.Tests.Window;

/// <summary>
/// Runs the real game under a virtual X server and reads back what it drew. Skipped, with the reason, where
/// Xvfb, xdotool or ImageMagick is missing.
/// </summary>
internal static partial class Xvfb
{
    public static string Game => Path.Combine(AppContext.BaseDirectory, "ThrottleForge.dll");
    /// <summary>The game with the engine's demo scenes (Showcase, ProvingGround, Empty) added.</summary>
    public static string GameWithDemos => Path.Combine(AppContext.BaseDirectory, "ThrottleForge.TestKit.dll");

    public static string? MissingTool()
    {
        foreach (var tool in new[] { "xvfb-run", "xdotool", "import", "convert" })
            if (!OnPath(tool)) return $"'{tool}' is not installed (apt-get install xvfb xdotool imagemagick)";
        return null;
    }

    /// <summary>Skips the test, with the reason, where the tools are missing; otherwise a fresh folder for its files.</summary>
    public static string Session(string prefix)
    {
        var missing = MissingTool();
        Skip.If(missing is not null, missing);
        return Directory.CreateTempSubdirectory(prefix).FullName;
    }

    /// <summary>
    /// Runs a bash script inside xvfb-run on a screen of 1280×720 (or <paramref name="screen"/>) and returns its exit code and output. $GAME in the script
    /// starts the game; the helpers of <see cref="Helpers"/> drive it and wait on what it shows or prints, each
    /// with a deadline, so that a script never guesses how long a cold or loaded machine takes. A wait that runs
    /// out is reported as "WAIT FAILED: …" and makes the script's exit code 3.
    /// </summary>
    public static (int Exit, string Output) Run(string script, string workDir, int timeoutSeconds = 180, string screen = "1280x720")
    {
        File.WriteAllText(Path.Combine(workDir, "run.sh"),
            "set -u\nGAME=\"dotnet " + Game + " --data-dir " + workDir + "/data\"\nDEMOS=\"dotnet " + GameWithDemos + " --data-dir " + workDir + "/data\"\n" + Helpers + "\n" + script + "\n" + Trailer);
        var psi = new ProcessStartInfo("xvfb-run") { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // xvfb-run -a picks the first free display, and two runs starting together can pick the same one; a
        // random starting number keeps parallel test runs (and other work on the machine) apart.
        var firstDisplay = Random.Shared.Next(100, 30000).ToString();
        // -noreset: a bare server resets itself whenever its last client leaves and refuses connections for a
        // moment, which a script starting one program after another would run into
        foreach (var a in new[] { "-a", "-n", firstDisplay, "-s", $"-screen 0 {screen}x24 -noreset", "bash", "run.sh" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000)) { p.Kill(entireProcessTree: true); return (-1, "timed out\n" + stdout.Result + stderr.Result); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The script's vocabulary. The game runs with --status, which prints "scene NAME ready" once a scene's
    /// first frame is drawn and "frame N" after every frame; input waits a couple of drawn frames between press
    /// and release so that no frame misses it, and each wait after an input looks only at what came after it.
    /// <code>
    /// start ARGS...                 start the game in the background; returns once its first scene is drawn
    /// start_demos ARGS...           the same with the engine's demo scenes added (--scene Showcase)
    /// wait_scene NAME [S]           until "scene NAME ready" is printed after the last input
    /// wait_line TEXT [S]            until a line containing TEXT is printed after the last input
    /// wait_frames N [S]             until N more frames are drawn
    /// wait_pixel FILE X Y COND [S]  screenshots into FILE until the pixel's r, g, b meet COND, e.g. 'r > 200 &amp;&amp; b &lt; 90'
    /// click X Y, tap KEY, hold KEY, release KEY
    /// stop                          SIGTERM, then prints "game exit N"
    /// </code>
    /// Deadlines (S, in seconds) default to 90: generous, since a wait ends as soon as the state is reached.
    /// </summary>
    const string Helpers = """
        PID=""; WID=""; MARK=0; WAIT_FAILED=""
        now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
        wait_failed() { echo "WAIT FAILED: $*"; WAIT_FAILED=1; return 1; }
        game_alive() { [ -n "$PID" ] && kill -0 "$PID" 2>/dev/null; }
        last_frame() { tail -c 400 game.out 2>/dev/null | grep '^frame [0-9]*$' | tail -1 | cut -d' ' -f2; }
        mark() { MARK=$(wc -l < game.out); }
        start() { start_program "$GAME" "$@"; }
        start_demos() { start_program "$DEMOS" "$@"; }
        start_program() {
          local program=$1; shift
          : > game.out; MARK=0
          $program --status "$@" >> game.out 2>&1 & PID=$!
          wait_line " ready" 120 || return 1
          WID=$(xdotool search --onlyvisible --name "Throttle Forge" | head -1)
          [ -n "$WID" ] || { wait_failed "the game's window is not on the display"; return 1; }
          timeout 20 xdotool windowfocus --sync "$WID" || true
        }
        wait_line() {
          local end=$(( $(now_ms) + ${2:-90} * 1000 ))
          until tail -n +$((MARK + 1)) game.out | grep -qF -- "$1"; do
            game_alive || { wait_failed "the game exited before printing '$1'"; return 1; }
            (( $(now_ms) < end )) || { wait_failed "no '$1' within ${2:-90} s"; return 1; }
            sleep 0.05
          done
        }
        wait_scene() { wait_line "scene $1 ready" "${2:-90}"; }
        wait_frames() {
          local f=$(last_frame) end=$(( $(now_ms) + ${2:-90} * 1000 ))
          local want=$(( ${f:-0} + $1 ))
          while :; do
            f=$(last_frame); (( ${f:-0} >= want )) && return 0
            game_alive || { wait_failed "the game exited while waiting for frame $want"; return 1; }
            (( $(now_ms) < end )) || { wait_failed "frame $want not drawn within ${2:-90} s (last: ${f:-none})"; return 1; }
            sleep 0.02
          done
        }
        pixel() { convert "$1" -crop "1x1+$2+$3" +repage -depth 8 txt:- | sed -n 's/^0,0: *(\([0-9]*\),\([0-9]*\),\([0-9]*\).*/\1 \2 \3/p'; }
        wait_pixel() {
          local file=$1 x=$2 y=$3 cond=$4 secs=${5:-90} r=0 g=0 b=0
          local end=$(( $(now_ms) + secs * 1000 ))
          while :; do
            if import -window root "$file" 2>/dev/null; then
              read -r r g b < <(pixel "$file" "$x" "$y") || true
              eval "(( $cond ))" 2>/dev/null && return 0
            fi
            (( $(now_ms) < end )) || { wait_failed "pixel ($x, $y) of $file is ($r, $g, $b), not '$cond' within $secs s"; return 1; }
            sleep 0.1
          done
        }
        click() {
          xdotool mousemove --window "$WID" "$1" "$2"; wait_frames 2
          mark; xdotool mousedown 1; wait_frames 2; xdotool mouseup 1; wait_frames 2
        }
        tap() { mark; xdotool keydown "$1"; wait_frames 2; xdotool keyup "$1"; wait_frames 1; }
        hold() { mark; xdotool keydown "$1"; }
        release() { xdotool keyup "$1"; }
        stop() { kill -TERM "$PID" 2>/dev/null; wait "$PID"; echo "game exit $?"; }
        """;

    const string Trailer = """
        SCRIPT_EXIT=$?
        if [ -n "$WAIT_FAILED" ]; then
          echo "--- the game's last lines:"; grep -v '^frame [0-9]*$' game.out 2>/dev/null | tail -20
          game_alive && kill -TERM "$PID"
          exit 3
        fi
        exit $SCRIPT_EXIT
        """;

    /// <summary>The colours of one row of a PNG, left to right.</summary>
    public static List<(int R, int G, int B)> Row(string png, int y, int width = 1280)
    {
        var psi = new ProcessStartInfo("convert") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { png, "-crop", $"{width}x1+0+{y}", "+repage", "-depth", "8", "txt:-" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var row = new List<(int, int, int)>();
        foreach (Match m in Pixel().Matches(text))
            row.Add((int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value)));
        return row;
    }

    public static (int R, int G, int B) At(string png, int x, int y, int width = 1280) => Row(png, y, width)[x];

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [GeneratedRegex(@"^\d+,\d+: \((\d+),(\d+),(\d+)", RegexOptions.Multiline)]
    private static partial Regex Pixel();
}
