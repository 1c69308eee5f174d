/*
 * Tests the skill charge widget on a hand-built hierarchy, without opening the HUD. SkillCenter
 * holds the static skill state that the widget displays: tests feed it coin totals, let time pass,
 * and read fill amount, colour and icon position. A skill has to be initialised before SetUp for
 * the widget to start as an empty charge.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Screens;

/// <summary>The HUD's charge of a role's triggered skill: it fills, shakes while the free power-up runs, then drains in a second.</summary>
[Collection("Runtime")]
public sealed class SkillProgressTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly GameFormPlayerSkillProgress _widget;
    private readonly UIImage _fill;
    private readonly RectTransform _icon;

    public SkillProgressTests()
    {
        // The skill state is static, so it is cleared here and again in Dispose to keep tests from
        // affecting each other.
        SkillCenter.Reset();
        var root = UIBuilder.Create("SkillProgress", UISystem.Find()!.Root.Transform);
        _widget = root.SceneObject.AddComponent<GameFormPlayerSkillProgress>();
        _fill = UIBuilder.Image(root, "Fill", null, UIBuilder.AccentCyan);
        _icon = UIBuilder.Create("Icon", root);
        // The parts are wired by hand and must be in place before a test calls SetUp.
        _widget._fill = _fill;
        _widget._iconTransform = _icon;
    }

    public void Dispose()
    {
        SkillCenter.Reset();
        _s.Dispose();
    }

    /// <summary>A coin-triggered skill: every <paramref name="coins"/> coins, free super sneakers.</summary>
    private static DRPlayerSkill CoinSkill(int coins) =>
        DataTableReader.ReadText<DRPlayerSkill>(string.Join('\t', "", "1", "Test", "2", coins, "0", "false", "0", "false", "0", "0", "1001", "0", "0")).All[0];

    [Fact]
    public void WithoutATrigger_TheWidgetShowsAFullDrainColouredFill_AndStaysStill()
    {
        // No skill was initialised, so there is nothing to charge: the fill is full and in the
        // consumption colour.
        _widget.SetUp();
        _s.Seconds(0.5f);
        Assert.Equal((1f, _widget._consumption), (_fill.FillAmount, _fill.Color));
        Assert.False(_widget.IsFullReached || _widget.IsDraining);
    }

    [Fact]
    public void TheCharge_Fills_ShakesWhileTheGrantRuns_ThenDrainsInASecond_AndChargesAgain()
    {
        SkillCenter.InitSkill(CoinSkill(100));
        _widget.SetUp();
        Assert.Equal((0f, _widget._accumulative), (_fill.FillAmount, _fill.Color));

        // The argument is the run's coin total, not an increment: 40 of the 100 needed gives a
        // fill of 0.4.
        SkillCenter.CheckCoinSkillTrigger(40);
        _s.Seconds(0.1f);
        Assert.Equal(0.4f, _fill.FillAmount, 3);

        Assert.True(SkillCenter.CheckCoinSkillTrigger(100)); // the free power-up starts
        _s.Seconds(0.3f);
        Assert.True(_widget.IsFullReached);
        Assert.NotEqual(System.Numerics.Vector3.Zero, _icon.LocalPosition); // shaking

        // Makes 100 coins the new starting point. The check with a total of 100 that follows
        // therefore counts as zero collected, and does not trigger the skill again.
        SkillCenter.PauseTriggerCollection(0, 100, 0); // its power-up ended
        SkillCenter.CheckCoinSkillTrigger(100); // the run checks again each frame: nothing collected since
        _s.Seconds(0.1f);
        Assert.True(_widget.IsDraining && _widget.IsDrainStarted);
        Assert.Equal(_widget._consumption, _fill.Color);
        Assert.Equal(System.Numerics.Vector3.Zero, _icon.LocalPosition);
        // A tenth of a second into a one-second drain the fill is near 0.9. The wide range leaves
        // room for the drain's exact start.
        Assert.InRange(_fill.FillAmount, 0.5f, 0.99f);

        // Brings the time since the grant ended to 1.2 seconds, past the whole drain, so the
        // widget is back at an empty charge.
        _s.Seconds(1.1f);
        Assert.False(_widget.IsDraining || _widget.IsFullReached || _widget.IsDrainStarted);
        Assert.Equal((0f, _widget._accumulative), (_fill.FillAmount, _fill.Color));
    }
}
