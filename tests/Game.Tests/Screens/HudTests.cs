/*
 * Checks what the in-run HUD shows: score and coin texts, multiplier badges, chest bar, prop
 * widgets and the white screen. The constructor opens one GameForm for a normal run on a
 * ScreensLoop, the tests call that form directly, and Seconds then moves time on, because the
 * chest flight, the widgets' exit and the fades take time. The class belongs to the Runtime
 * collection, so xUnit does not run it in parallel with the other classes that use the same engine
 * and GameEntry statics.
 */
namespace Runner.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class HudTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly GameForm _hud;

    public HudTests() => _hud = _s.Open<GameForm>(EnumUIForm.GameForm, GameTypes.NormalGame);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Opening_ShowsAFreshRun_ScoreAndCoinsAtTheTop()
    {
        Assert.Equal("0", _hud.scoreText!.Text);
        Assert.Equal("0", _hud.coinText!.Text);
        // The badge is switched on and off at the text's parent, so the parent's flag is the one
        // to read.
        Assert.False(_hud.scoreMultiplierText!.Transform.Parent!.SceneObject.ActiveSelf);
        var canvas = Engine.UI.UISystem.Find()!.Root.Size;
        // Y grows upwards, so lying above 0.8 of the canvas height means the top fifth.
        Assert.True(_hud.scoreText.Rect.WorldRect.Y > canvas.Y * 0.8f);
        Assert.True(_hud.coinText.Rect.WorldRect.Y > canvas.Y * 0.8f);
    }

    [Fact]
    public void RunOperations_ReachTheTexts()
    {
        IRunHud hud = _hud;
        Assert.True(hud.IsHudOpen);
        hud.SetScoreText(123456);
        hud.SetCoinText(78);
        Assert.Equal("123,456", _hud.scoreText!.Text);
        Assert.Equal("78", _hud.coinText!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void Multipliers_ShowFromTwo(int multiple, bool shown)
    {
        _hud.SetScoreMultiplierText(multiple);
        _hud.SetCoinMultiplierText(multiple);
        Assert.Equal(shown, _hud.scoreMultiplierText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(shown, _hud.coinMultiplierText!.Transform.Parent!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal("x" + multiple, _hud.coinMultiplierText.Text);
    }

    [Fact]
    public void ChestBar_CountsOnceTheChestHasFlownIn_ASecondPickRestartsIt_ThenItLeaves()
    {
        var bar = _hud._gameFormChestBar!;
        _hud.OnPickChestBar(1);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.True(bar._flyChest!.SceneObject.ActiveSelf);
        // The number waits for the flying chest, so it still reads x0 right after the pick.
        Assert.Equal("x0", bar._numberText!.Text);
        _s.Seconds(0.5f);
        _hud.OnPickChestBar(2); // while the first still flies
        // This is 1.7 seconds after the first pick but only 1.2 after the second, which restarted
        // the flight.
        _s.Seconds(1.2f);
        Assert.False(bar._flyChest.SceneObject.ActiveSelf);
        Assert.Equal("x2", bar._numberText.Text);
        Assert.True(bar.SceneObject.ActiveSelf);
        _s.Seconds(1.8f);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Equal(2, bar.ShownCount);
    }

    [Fact]
    public void UsingAShownPropAgain_KeepsItsWidget_AndANewOneAfterItLeft()
    {
        var prop = new FakeProp(1002, 10f) { Progress = 0.8f };
        _hud.OnUseProp(prop);
        _hud.OnUseProp(prop);
        // A second use of a prop that is still shown finds its widget, so no entry is added.
        Assert.Single(_hud.Props!.Progresses);
        prop.Progress = 0;
        _s.Seconds(1);
        prop.Progress = 1;
        _hud.OnUseProp(prop);
        // The widget that left keeps its entry in Progresses, so the same prop coming back makes
        // two.
        Assert.Equal(2, _hud.Props.Progresses.Count);
        _hud.OnUseProp(new FakeProp(1003, 10f));
        Assert.Equal(3, _hud.Props.Progresses.Count);
    }

    [Fact]
    public void Closing_RemovesTheWidgets_AndReopeningStartsAFreshDisplay()
    {
        _hud.OnUseProp(new FakeProp(1002, 10f));
        _hud.SetScoreText(50);
        _hud.Close();
        _s.Seconds(0.5f);
        Assert.Empty(_hud.Props!.Progresses);
        var again = _s.Open<GameForm>(EnumUIForm.GameForm, GameTypes.NormalGame);
        // Reopening hands back the same form object, so the 50 set earlier would still show if
        // opening did not reset the text.
        Assert.Same(_hud, again);
        Assert.Equal("0", again.scoreText!.Text);
    }

    [Fact]
    public void WhiteScreen_FadesInAndOut()
    {
        _hud.ShowWhiteScreen();
        _s.Seconds(0.6f);
        Assert.Equal(1f, _hud.whiteScreen!.Alpha, 3);
        _hud.CloseWhiteScreen();
        _s.Seconds(0.6f);
        Assert.False(_hud.whiteScreen.SceneObject.ActiveSelf);
    }
}
