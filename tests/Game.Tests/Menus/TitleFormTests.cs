/*
 * Checks the title form's level and experience display, its choice of avatar and the event
 * handlers it holds while open. OpenTitle brings the form up by way of the main form; the tests
 * then change the save or the menu services and read the form's fields. Added experience shows
 * after a couple of steps, while the avatar is refreshed by a direct call.
 */
using Runner.Framework;

namespace Runner.Game.Tests.Menus;

[Collection("Runtime")]
public sealed class TitleFormTests
{
    /// <summary>
    /// The form is not opened by hand: with the tutorial marked finished, refreshing the main
    /// form's display opens it within 10 steps. The flag has to be set before that refresh.
    /// </summary>
    private static TitleForm OpenTitle(MenuLoop m)
    {
        m.SetTutorialFinished(true);
        m.Form.RefrenshDisplay();
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.HasUIForm(EnumUIForm.TitleForm), 10));
        return GameEntry.UI.GetUIForm<TitleForm>(EnumUIForm.TitleForm)!;
    }

    [Theory]
    [InlineData(0, 8, 0f)]
    [InlineData(4, 8, 0.5f)]
    [InlineData(8, 8, 1f)]
    [InlineData(12, 8, 1f)]
    [InlineData(0, 0, 1f)] // a level that needs nothing is full, not a division by zero
    [InlineData(3, -2, 1f)]
    public void ExpBar_IsExpOverNeed_ClampedAndFullWithoutANeed(int exp, int need, float fill)
    {
        Assert.Equal(fill, TitleForm.ExpFraction(exp, need), 4);
    }

    [Fact]
    public void LevelAndExp_ShowTheSavedProgress_AndFollowLevelEvents()
    {
        using var m = new MenuLoop();
        var title = OpenTitle(m);
        Assert.Equal("1", title.playerLevelText!.Text);
        Assert.Equal($"0/{GameEntry.Services.Menu.GetLevelExp(1)}", title.playerExpText!.Text);
        Assert.Equal(0f, title.levelSlider!.Value);

        int need = GameEntry.Services.Menu.GetLevelExp(1);
        // Level 1 uses up its whole need and 3 points carry over, so the form must show level 2,
        // the text 3/next and a bar at 3 / next.
        m.Save.AddPlayerLevelExp(need + 3);
        m.Step(2);
        int next = GameEntry.Services.Menu.GetLevelExp(2);
        Assert.Equal("2", title.playerLevelText.Text);
        Assert.Equal($"3/{next}", title.playerExpText.Text);
        Assert.Equal(3f / next, title.levelSlider.Value, 4);
    }

    [Fact]
    public void ZeroNeed_ShowsAFullBar()
    {
        using var m = new MenuLoop();
        // Set before the form opens, because the very first display already reads the need.
        GameEntry.Services.Menu.GetLevelExp = static _ => 0;
        var title = OpenTitle(m);
        Assert.Equal(1f, title.levelSlider!.Value);
        Assert.Equal("0/0", title.playerExpText!.Text);
    }

    [Fact]
    public void AvatarLookup_HoldsOnlyTheRoleUnlockRows()
    {
        using var m = new MenuLoop();
        var title = OpenTitle(m);
        // The expected map goes from role number to profile row id. ToDictionary throws on a
        // repeated key, so two Role rows with the same number would fail here too.
        var expected = LocalizationUtility.Rows!.GetRows<DRProfile>().Where(r => r.UnlockType == ProfileUnlockType.Role).ToDictionary(r => r.Number, r => r.Id);
        Assert.NotEmpty(expected);
        Assert.Equal(expected.OrderBy(p => p.Key), title.ProfileByRole.Select(p => KeyValuePair.Create(p.Key, p.Value.Id)).OrderBy(p => p.Key));
    }

    [Fact]
    public void Avatar_ComesFromTheSelectedRoleOnlyAtTheFirstRefreshOfALife()
    {
        using var m = new MenuLoop();
        var roleRow = LocalizationUtility.Rows!.GetRows<DRProfile>().First(r => r.UnlockType == ProfileUnlockType.Role);
        // The role is saved before the title opens, since the first refresh copies that role's
        // avatar into the save and sets AvatarInitialised.
        m.Common.SelectedRoleId = roleRow.Number;
        m.Save.SaveData(m.Common);
        var title = OpenTitle(m);
        Assert.Equal(roleRow.Id, m.Save.GetAvatarId());
        Assert.True(m.Save.GetGlobalFlag(MenuKeys.AvatarInitialised));

        // With AvatarInitialised set, a later change of role followed by a refresh must leave the
        // saved avatar alone.
        m.Common.SelectedRoleId = CommonData.DefaultRoleId;
        m.Save.SaveData(m.Common);
        title.RefreshAvatar();
        Assert.Equal(roleRow.Id, m.Save.GetAvatarId());
    }

    [Fact]
    public void ACloseThatSkipsTheAnimatedClose_LeavesNoTitleHandlerBehind()
    {
        using var m = new MenuLoop();
        var title = OpenTitle(m);
        var events = GameEntry.Event!;
        // The count is taken with the form open, so it includes the title's own handler; before -
        // 1 is what remains without it.
        int before = events.HandlerCount(RefreshTitleShowEventArgs.EventId);
        Assert.True(before >= 1);
        // Closing through the UI component bypasses the form's own Close, and the handler must be
        // gone at once, without a step.
        GameEntry.UI!.Close(title);
        Assert.Equal(before - 1, events.HandlerCount(RefreshTitleShowEventArgs.EventId));

        // The second round takes the form's own Close, which gets 60 steps to finish. Ending at
        // before - 1 again shows that reopening added one handler and closing removed just that
        // one.
        title = OpenTitle(m);
        title.Close();
        m.Step(60);
        Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.TitleForm));
        Assert.Equal(before - 1, events.HandlerCount(RefreshTitleShowEventArgs.EventId));
    }
}
