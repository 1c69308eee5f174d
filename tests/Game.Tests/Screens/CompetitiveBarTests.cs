/*
 * Checks the race bar that GameForm shows during a run, from its opening through the countdown to
 * the result written to the settings. Each test puts a level and an extra distance into the saved
 * record, opens the HUD, then changes _score and steps the host so the bar reads the new value.
 * Results are read back from the stored JSON, not from the live record. GameEntry is static and
 * shared, so the Runtime collection keeps xUnit from running these classes in parallel.
 */
namespace Runner.Game.Tests.Screens;

/// <summary>The HUD's race bar in the booted game: the level raced, the distance left, the result it saves.</summary>
[Collection("Runtime")]
public sealed class CompetitiveBarTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private int _score;

    /// <summary>
    /// Field initialisers run before this body, so the loop is already constructed here. The lambda
    /// captures the field, so a later change to _score is seen without setting the hook again.
    /// </summary>
    public CompetitiveBarTests() => GameEntry.Services.Screens.CurrentScore = () => _score;

    public void Dispose() => _s.Dispose();

    private CommonData Common => _s.Save.GetData<CommonData>()!;

    private static GameResultType StoredResult() =>
        NetJsonHelper.ToObject<CommonData>(GameEntry.Setting!.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)))).competitveGamesData!.result;

    /// <summary>
    /// The record is filled before the form opens, because the opening takes its level and target
    /// from it. levelsWon is zero-based progress: 2 means that level 3 is raced.
    /// </summary>
    private GameForm OpenHud(GameTypes type, int levelsWon = 2, int addDistance = 0)
    {
        Common.competitveGamesData!.currentLevel = levelsWon;
        Common.AddDistance = addDistance;
        Common.Save();
        return _s.Open<GameForm>(EnumUIForm.GameForm, type);
    }

    [Fact]
    public void AfterTwoWonLevels_TheBarSlidesIn_ShowsLevelThree_AndCountsTheDistanceDown()
    {
        var bar = OpenHud(GameTypes.CompetitveGames, levelsWon: 2, addDistance: 250)._competitveGames!;
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal((3, 1250), (bar.level + 1, bar.targetDistance));
        Assert.Equal("Level 3", bar._levelText!.Text);
        Assert.Equal("1,250 m to go", bar._scoreText!.Text);
        Assert.NotNull(bar._avatar!.Sprite);
        CompetitiveFormTests.AssertNoRawKeys(bar);
        _s.Seconds(1.1f);
        Assert.Equal(GameFormCompetitveGames.ShownX, bar._animRect!.LocalPosition.X, 0.5f);

        // 1,250 less 250 leaves 1,000. The stored result is still None, as a run in progress short
        // of its target has saved nothing.
        _score = 250;
        _s.Host.Step(2);
        Assert.Equal("1,000 m to go", bar._scoreText.Text);
        Assert.True(bar.running);
        Assert.Equal(GameResultType.None, StoredResult());
    }

    [Fact]
    public void AScoreJustOnTheTarget_WinsAtOnce_SavesTheWin_AndTheBarPopsAndLeaves()
    {
        var hud = OpenHud(GameTypes.CompetitveGames, levelsWon: 0);
        var bar = hud._competitveGames!;
        _score = 299;
        _s.Host.Step(2);
        Assert.Equal(GameResultType.Fail, bar.result);
        _score = 300;
        _s.Host.Step(2);
        Assert.Equal(GameResultType.Victory, bar.result);
        Assert.False(bar.running);
        Assert.Equal("Target reached!", bar._scoreText!.Text);
        // Saved at once: closing the game before the crash keeps the win.
        Assert.Equal(GameResultType.Victory, StoredResult());
        // Dropping the score after the win shows that a reached target is final: neither the text
        // nor the result goes back.
        _score = 10;
        _s.Host.Step(2);
        Assert.Equal("Target reached!", bar._scoreText.Text);
        _s.Seconds(2.2f);
        Assert.Equal(GameFormCompetitveGames.HiddenX, bar._animRect!.LocalPosition.X, 0.5f);

        hud.CompetitveGamesGameOver();
        Assert.Equal(GameResultType.Victory, StoredResult());
    }

    /// <summary>
    /// Level 3 without extra distance has a target of 1,000, so 999 is the last losing score.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    public void ARunThatEndsShortOfItsTarget_RecordsAFail(int score)
    {
        var hud = OpenHud(GameTypes.CompetitveGames, levelsWon: 2);
        _score = score;
        _s.Host.Step(2);
        hud.CompetitveGamesGameOver();
        Assert.Equal(GameResultType.Fail, StoredResult());
        Assert.False(hud._competitveGames!.running);
    }

    [Fact]
    public void ANormalRun_HidesTheBar_AndLeavesTheLadderAlone()
    {
        var hud = OpenHud(GameTypes.NormalGame);
        Assert.False(hud._competitveGames!.SceneObject.ActiveSelf);
        _score = 5000;
        _s.Host.Step(2);
        hud.CompetitveGamesGameOver();
        Assert.Equal(GameResultType.None, StoredResult());
    }
}
