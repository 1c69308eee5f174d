/*
 * Exercises the debugger overlay on a headless host: its toggle keys, page registration and page
 * life cycle. HeldKeys feeds key states to the runtime on every poll, while ProbeWindow records
 * the calls that the debugger makes on a page. Tests press keys or set IsShown directly, step some
 * frames, then compare the recorded calls. The UI system runs on a null backend, so pages go
 * through drawing without a real window.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.UI;

namespace Runner.Framework.Tests.Debugger;

internal sealed class HeldKeys : IInputSource
{
    /// <summary>
    /// Tests change this set between steps; a key counts as down in every poll until it is taken
    /// out again.
    /// </summary>
    public readonly HashSet<Key> Held = new();
    public void Poll(RawInput raw, long frame)
    {
        // Raw keys persist between polls: a source writes the keys it owns every frame.
        raw.KeysHeld[(int)Key.F1] = Held.Contains(Key.F1);
        raw.KeysHeld[(int)Key.Backquote] = Held.Contains(Key.Backquote);
    }
}

internal sealed class ProbeWindow : IDebuggerPage
{
    public readonly List<string> Log = new();
    public int Draws, Updates;
    public object[]? Args;
    public void Initialize(params object[] args) { Args = args; Log.Add("init"); }
    public void Shutdown() => Log.Add("shutdown");
    public void OnEnter() => Log.Add("enter");
    public void OnLeave() => Log.Add("leave");
    public void OnUpdate(float elapsed, float realElapsed) => Updates++;
    public void OnDraw(ImmediateUI ui, UIRect area) { Draws++; ui.Label(area, "probe"); }
}

[Collection("Runtime")]
public sealed class DebuggerComponentTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly HeldKeys _keys = new();
    private readonly DebuggerComponent _debugger;

    public DebuggerComponentTests()
    {
        UISystem.Install(_host.Runtime, new NullUIBackend());
        _host.Runtime.AddInputSource(_keys);
        _debugger = FrameworkEntry.Require<DebuggerComponent>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes two frames, one with the key down and one with it up. The second frame matters:
    /// without it, two presses in a row would look like one long hold and the second would not
    /// toggle.
    /// </summary>
    private void Press(Key key)
    {
        _keys.Held.Add(key);
        _host.Step();
        _keys.Held.Remove(key);
        _host.Step();
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.Backquote)]
    public void AToggleKey_ShowsTheDebugger_AndPressingItAgainHidesIt(Key key)
    {
        Assert.False(_debugger.IsShown);
        Press(key);
        Assert.True(_debugger.IsShown);
        Press(key);
        Assert.False(_debugger.IsShown);
    }

    [Fact]
    public void AKeyHeldDown_TogglesOnlyOnce()
    {
        _keys.Held.Add(Key.F1);
        _host.Step(5);
        Assert.True(_debugger.IsShown);
    }

    [Fact]
    public void TheSelectedPage_IsEnteredUpdatedAndDrawnOnlyWhileShown()
    {
        var page = new ProbeWindow();
        _debugger.RegisterPage("Other/Probe", page, 42);
        Assert.True(_debugger.SelectPage("Other/Probe"));
        // The page is already selected here, but the debugger is hidden, so these two frames must
        // not draw it.
        _host.Step(2);
        Assert.Equal(0, page.Draws);

        _debugger.IsShown = true;
        _host.Step(3);
        _debugger.IsShown = false;
        _host.Step(2);

        Assert.Equal(new object[] { 42 }, page.Args);
        // Three shown frames give one enter, three draws and three updates. Hiding leaves the page
        // but does not shut it down.
        Assert.Equal(new[] { "init", "enter", "leave" }, page.Log);
        Assert.Equal(3, page.Draws);
        Assert.Equal(3, page.Updates);
    }

    [Fact]
    public void Registration_IsByUniquePath_AndUnregisteringShutsThePageDown()
    {
        var page = new ProbeWindow();
        _debugger.RegisterPage("Probe", page);
        Assert.Throws<InvalidOperationException>(() => _debugger.RegisterPage("Probe", new ProbeWindow()));
        Assert.Same(page, _debugger.GetPage("Probe"));
        Assert.Contains(DebuggerComponent.InfoPagePath, _debugger.PagePaths);

        Assert.True(_debugger.UnregisterPage("Probe"));
        Assert.Null(_debugger.GetPage("Probe"));
        // Unregistering shuts the page down and frees its path, so selecting that path afterwards
        // answers false instead of throwing.
        Assert.Equal("shutdown", page.Log[^1]);
        Assert.False(_debugger.SelectPage("Probe"));
    }

    [Fact]
    public void TheInfoPage_DrawsWithoutError()
    {
        _debugger.IsShown = true;
        // No page is selected by this test, so the info page is the one shown by default.
        _host.Step(6);
        Assert.Equal(DebuggerComponent.InfoPagePath, _debugger.SelectedPagePath);
    }
}
