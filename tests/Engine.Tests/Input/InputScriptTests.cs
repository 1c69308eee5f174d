/*
 * Checks input scripts, text files that play back touches, keys and clicks at given frames. Most
 * tests only parse: each command expands into low-level events, which are sorted by frame, and a
 * bad line raises an error with its line number. The last test feeds a script to a running host,
 * where each Step advances one frame and the events of that frame show up in the runtime's input.
 * Script positions are measured from the top left of a reference canvas, while touches are in
 * window pixels from the bottom left.
 */
using System.Numerics;

namespace Runner.Engine.Tests.Input;

[Collection("Runtime")]
public sealed class InputScriptTests
{
    private const string Good = """
        # a run through the menu
        5 tap 540 960        # centre
        10 key space
        20 down 0 1920
        21 move 1080 0
        22 up 1080 0
        30 swipe left
        40 click MenuForm/Play Button
        """;

    [Fact]
    public void GoodFile_ParsesIntoFrameOrderedEvents()
    {
        var script = InputScript.Parse(Good, "menu.txt");
        var e = script.Events;
        Assert.Equal((5L, InputScriptAction.Down, 540f, 960f), (e[0].Frame, e[0].Action, e[0].X, e[0].Y));
        // A tap takes two events, with the release one frame after the press.
        Assert.Equal((6L, InputScriptAction.Up), (e[1].Frame, e[1].Action));
        Assert.Equal((10L, InputScriptAction.KeyDown, Key.Space), (e[2].Frame, e[2].Action, e[2].Key));
        var swipe = e.Where(x => x.Line == 7).ToList();
        // A swipe is one press, a move for each of its frames and one release.
        Assert.Equal(InputScript.SwipeFrames + 2, swipe.Count);
        Assert.Equal(InputScript.ReferenceWidth / 2 - InputScript.SwipeDistance, swipe[^1].X);
        Assert.Equal("MenuForm/Play Button", e[^1].Path);
        Assert.Equal(40L, script.LastFrame);
    }

    /// <summary>
    /// Writes events as compact text so that a whole script compares as one string. Positions keep
    /// at most one decimal, so a swipe's thirds show as 826.7 and 693.3.
    /// </summary>
    private static string Describe(InputScript script) => string.Join(" ", script.Events.Select(e => e.Action switch
    {
        InputScriptAction.KeyDown or InputScriptAction.KeyUp => $"{e.Frame}:{e.Action}:{e.Key}",
        InputScriptAction.Click => $"{e.Frame}:Click:{e.Path}",
        _ => $"{e.Frame}:{e.Action}:{e.X:0.#},{e.Y:0.#}",
    }));

    // Each command as the low-level events it expands into; a swipe drags 400 units from the centre (540, 960).
    [Theory]
    [InlineData("5 tap 10 20", "5:Down:10,20 6:Up:10,20")]
    [InlineData("5 down 10 20", "5:Down:10,20")]
    [InlineData("5 move 10 20", "5:Move:10,20")]
    [InlineData("5 up 10 20", "5:Up:10,20")]
    [InlineData("5 key a", "5:KeyDown:A 6:KeyUp:A")]
    [InlineData("5 click Menu/Play", "5:Click:Menu/Play")]
    [InlineData("5 swipe up", "5:Down:540,960 6:Move:540,826.7 7:Move:540,693.3 8:Move:540,560 9:Up:540,560")]
    [InlineData("5 swipe down", "5:Down:540,960 6:Move:540,1093.3 7:Move:540,1226.7 8:Move:540,1360 9:Up:540,1360")]
    [InlineData("5 swipe LEFT", "5:Down:540,960 6:Move:406.7,960 7:Move:273.3,960 8:Move:140,960 9:Up:140,960")]
    [InlineData("5 swipe right", "5:Down:540,960 6:Move:673.3,960 7:Move:806.7,960 8:Move:940,960 9:Up:940,960")]
    // Frame order, and the file's order within a frame.
    [InlineData("9 up 3 3\n9 down 1 1\n4 move 2 2\n8 tap 5 5", "4:Move:2,2 8:Down:5,5 9:Up:3,3 9:Down:1,1 9:Up:5,5")]
    [InlineData("2147483647 key Space", "2147483647:KeyDown:Space 2147483648:KeyUp:Space")]
    [InlineData("# nothing but a comment\n\n", "")]
    public void EachCommand_BecomesItsEvents_InFrameOrder(string text, string expected)
    {
        var script = InputScript.Parse(text);
        // Events of the same frame keep the file's order: the tap on frame 8 releases on frame 9,
        // after the two earlier lines for that frame. A key on frame 2147483647 is released one
        // frame later, beyond the int range, so frames are held as long.
        Assert.Equal(expected, Describe(script));
        // A script without events has 0 as its last frame.
        Assert.Equal(script.Events.Count == 0 ? 0 : script.Events[^1].Frame, script.LastFrame);
    }

    [Fact]
    public void AFileThatCannotBeRead_IsAnErrorNamingIt()
    {
        string path = Path.Combine(Path.GetTempPath(), "no-such-script-" + Guid.NewGuid().ToString("N") + ".txt");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        // The failure belongs to no line of the script, so the line number is 0.
        Assert.StartsWith($"{path}:0: cannot read the file", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Frames start at 1 and blank lines are counted. "Z,PageDown" and "-3" are forms that
    /// Enum.TryParse would accept, yet they must be refused as keys. A frame of 2147483648 is a
    /// number past the limit, while twenty nines do not even fit a long and fail as a bad frame.
    /// </summary>
    [Theory]
    [InlineData("5 tap 10", 1, "X Y")]
    [InlineData("\n\n0 tap 1 1", 3, "frame")]
    [InlineData("# ok\n7 jump", 2, "unknown command")]
    [InlineData("1 tap 1 1\n2 swipe sideways", 2, "up, down, left or right")]
    [InlineData("3 key Hyper", 1, "unknown key")]
    [InlineData("3 key", 1, "unknown key")]
    [InlineData("3 key Left Shift", 1, "unknown key")]
    [InlineData("3 tap 2000 5", 1, "outside the canvas")]
    [InlineData("3 move 1 abc", 1, "Y 'abc' is not a number")]
    [InlineData("3 down 1081 5", 1, "X 1081 is outside")]
    [InlineData("3 click", 1, "path")]
    [InlineData("frame tap 1 1", 1, "frame")]
    [InlineData("1 tap 1 1\n10 key Z,PageDown", 2, "unknown key")]
    [InlineData("10 key -3", 1, "unknown key")]
    [InlineData("2147483648 tap 1 1", 1, "past the last frame")]
    [InlineData("9223372036854775807 key Space", 1, "past the last frame")]
    [InlineData("99999999999999999999 key Space", 1, "frame")]
    public void BadLine_IsAnError_WithItsLineNumber(string text, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "bad.txt"));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(reason, e.Reason, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith($"bad.txt:{line}:", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stands in for the UI and records each path before deciding, so failed clicks are listed too.
    /// Only "Missing" fails.
    /// </summary>
    private sealed class Clicker : IPathClicker
    {
        public readonly List<string> Clicked = new();
        public bool TryClick(string path, out string? error)
        {
            Clicked.Add(path);
            error = path == "Missing" ? "not found" : null;
            return error == null;
        }
    }

    [Fact]
    [ExpectLoggedErrors("click '")]
    public void ScriptedSource_DrivesTouchesInWindowPixels_KeysForOneFrame_AndClicks()
    {
        using var t = new TestHost();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var clicker = new Clicker();
            var script = InputScript.Parse("2 tap 270 480\n3 key Enter\n4 click Menu/Play\n5 click Missing");
            // Added before the first step, so the script's frames line up with the host's.
            t.Runtime.AddInputSource(new ScriptedInputSource(script, t.Runtime));
            var input = t.Runtime.Input;

            t.Step(2);
            var touch = Assert.Single(input.Touches);
            Assert.Equal(TouchPhase.Began, touch.Phase);
            // 540 x 960 window: canvas (270, 480) from the top left is pixel (135, 240), i.e. y = 720 from the bottom.
            Assert.Equal(new Vector2(135, 720), touch.Position);

            // Frame 3 carries both the release of the tap begun on frame 2 and the press of Enter.
            // Frame 4 then lets the key go and tries the first click.
            t.Step();
            Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
            Assert.True(input.IsKeyPressed(Key.Enter));
            t.Step();
            Assert.False(input.IsKeyHeld(Key.Enter));
            Assert.Empty(input.Touches);
            Assert.Contains(log.Errors(), m => m.Contains("no UI", StringComparison.Ordinal));

            t.Runtime.AddService<IPathClicker>(clicker);
            t.Step();
            Assert.Equal(new[] { "Missing" }, clicker.Clicked);
            Assert.Contains(log.Errors(), m => m.Contains("Missing", StringComparison.Ordinal) && m.Contains(":4:", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }
}
