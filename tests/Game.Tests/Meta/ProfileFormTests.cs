/*
 * Covers the avatar screen: which rule unlocks an avatar, how one is bought, earned or put to use,
 * when its red dot shows, and the random player name. The rule table needs only a save, while the
 * other tests boot the menu and mostly come in through the title's profile button, as a player
 * would. A click on a grid cell selects an avatar and the use button then acts on it, so the tests
 * click in that order. Results are read both from the form and from the save, and a purchase also
 * after a restart.
 */
using Runner.Engine.UI;
using Runner.Game.Tests.Content;
using Runner.Game.Tests.Menus;
using Runner.Game.Tests.PersistentData;
using Runner.Game.Tests.Screens;

namespace Runner.Game.Tests.Meta;

[Collection("Runtime")]
public sealed class ProfileFormTests
{
    /// <summary>
    /// A cell's object bears the name of its table row, so adding that name gives the path to
    /// click.
    /// </summary>
    private const string Grid = "Popup/ProfileForm/Panel/Grid/Content/";
    private const string Use = "Popup/ProfileForm/Panel/Detail/UseRoot/UseButton";

    /// <summary>
    /// Parses a table line instead of setting properties, so the unlock type goes through its
    /// numeric form as in the real table.
    /// </summary>
    private static DRProfile Row(ProfileUnlockType type, int number)
    {
        var row = new DRProfile();
        Assert.True(row.ParseDataRow($"\t9001\tavatar_test\t{(int)type}\t{number}", null));
        return row;
    }

    /// <summary>
    /// The third value names the piece of the save to set and the fourth its amount; an empty name
    /// leaves the save as it is. Limits are inclusive: 4999 of 5000 is locked, 5000 is open. Coin
    /// and Gem rows stay locked however much is held, because only a purchase opens them.
    /// </summary>
    [Theory]
    [InlineData(ProfileUnlockType.Free, 0, "", 0, true)]
    [InlineData(ProfileUnlockType.Score, 5000, "best", 4999, false)]
    [InlineData(ProfileUnlockType.Score, 5000, "best", 5000, true)]
    [InlineData(ProfileUnlockType.Coin, 2000, "coins", 9999, false)]   // bought, never by holding coins
    [InlineData(ProfileUnlockType.Gem, 30, "gems", 999, false)]
    [InlineData(ProfileUnlockType.Ads, 3, "videos", 2, false)]
    [InlineData(ProfileUnlockType.Ads, 3, "videos", 3, true)]
    [InlineData(ProfileUnlockType.Role, 1003, "", 0, false)]
    [InlineData(ProfileUnlockType.Role, 1003, "role", 1003, true)]
    [InlineData(ProfileUnlockType.Role, 1001, "", 0, true)]           // the starting role is free, never in the list
    [InlineData(ProfileUnlockType.CollectCoin, 10000, "earnCoin", 9999, false)]
    [InlineData(ProfileUnlockType.CollectCoin, 10000, "earnCoin", 10000, true)]
    [InlineData(ProfileUnlockType.CollectGem, 100, "earnGem", 100, true)]
    [InlineData(ProfileUnlockType.CollectProp, 50, "earnProp", 49, false)]
    [InlineData(ProfileUnlockType.CollectAds, 20, "earnAds", 20, true)]
    public void Rules_ZeroToNine(ProfileUnlockType type, int number, string what, int value, bool unlocked)
    {
        using var save = new SaveHost();
        var row = Row(type, number);
        var currency = save.Data.GetData<CurrencyData>()!;
        switch (what)
        {
            case "best": save.Data.SetHightestScore(value); break;
            case "coins": currency.GoldCoin = value; break;
            case "gems": currency.Gem = value; break;
            // Watched videos are counted per avatar, under a key made from its row.
            case "videos": save.Data.AddGlobalTimes(ProfileNotify.VideoCounterKey(row), value); break;
            case "role": save.Data.UnlockRole(value); break;
            case "earnCoin": currency.EarnCoin = value; break;
            case "earnGem": currency.EarnGem = value; break;
            case "earnProp": currency.EarnProp = value; break;
            case "earnAds": currency.EarnAds = value; break;
        }
        Assert.Equal(unlocked, ProfileNotify.IsProfileUnlocked(row, save.Data, ContentFiles.Text));
        // A locked avatar must always be able to tell the player what it asks for.
        if (!unlocked) Assert.NotEmpty(ProfileForm.RuleText(row, save.Data));
    }

    /// <summary>
    /// The switch has to be set before the returning-player setup, which refreshes the menu; the
    /// profile button clicked next depends on it.
    /// </summary>
    private static ProfileForm OpenFromTitle(MenuLoop m)
    {
        GameEntry.Services.Menu.RankControlIndex = static () => true; // the remote switch that offers the profile
        MetaLoop.ReturningPlayer(m);
        m.Click("Top/TitleForm/AnimationRoot/ProfileButton");
        return MetaLoop.WaitOpen<ProfileForm>(m, EnumUIForm.ProfileForm);
    }

    /// <summary>
    /// Fails on a missing name as well as on a doubled one.
    /// </summary>
    private static ProfileAvatarCell Cell(ProfileForm form, string name) => form.Cells.Single(c => c.Config!.Name == name);

    [Fact]
    public void Purchase_ChargesOnce_ShowsItUnlockedAndInUse_AndSurvivesARestart()
    {
        string dir = MetaLoop.TempDir();
        try
        {
            using (var m = new MenuLoop(dataDir: dir))
            {
                m.Save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, 5000, false);
                var form = OpenFromTitle(m);
                var coin = Cell(form, "avatar_coin");
                Assert.False(coin.IsUnlock);
                // The first click only selects; nothing is paid until the use button.
                m.Click(Grid + "avatar_coin");
                Assert.Same(coin, form.Selected);
                Assert.True(MenuLoop.Shown(form._desText));
                m.Click(Use);
                // The avatar costs 2000, so 5000 coins become 3000. The same click also adds it to
                // the bought list and makes it current.
                Assert.Equal(3000, m.Save.GetCurrency(CurrencyTypes.Coin));
                Assert.Contains(coin.Config!.Id, m.Common.UnlockedAvatars!);
                Assert.Equal(coin.Config.Id, m.Save.GetAvatarId());
                // The title form shows the new picture a little later, so it gets two frames.
                m.Step(2);
                var title = GameEntry.UI.GetUIForm<TitleForm>(EnumUIForm.TitleForm)!;
                Assert.Same(AvatarConfig.Shared.GetAvatarByName("avatar_coin"), title._avatar!.Sprite);
                Assert.True(coin.IsUnlock && !MenuLoop.Shown(coin._lockFrame) && MenuLoop.Shown(coin._used));
                Assert.Equal(LocalizationUtility.GetText(ProfileAvatarCell.InUseKey), form._useText!.Text);
                Assert.False(MenuLoop.Shown(form._desText));
                // The avatar is already in use, so another press must not charge a second time.
                m.Click(Use);
                m.Step(5);
                Assert.Equal(3000, m.Save.GetCurrency(CurrencyTypes.Coin));
                Assert.Empty(MetaLoop.RawKeys(form));
            }
            using (var m = new MenuLoop(dataDir: dir))
            {
                // The form is not opened in this run, so the row is found by name in the table and
                // only the save is asked.
                var row = LocalizationUtility.Rows!.GetRows<DRProfile>().Single(r => r.Name == "avatar_coin");
                Assert.Equal(row.Id, m.Save.GetAvatarId());
                Assert.True(m.Save.IsProfileAvatarUnlocked(row.Id));
                Assert.Equal(3000, m.Save.GetCurrency(CurrencyTypes.Coin));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void WithoutTheGems_NothingIsSpentOrUnlocked()
    {
        using var m = new MenuLoop();
        var form = OpenFromTitle(m);
        var gem = Cell(form, "avatar_gem");
        m.Click(Grid + "avatar_gem");
        // The red text warns already on selection, before the player tries to buy.
        Assert.Equal(UIBuilder.WarningRed, form._useText!.Color);
        m.Click(Use);
        Assert.False(gem.IsUnlock);
        Assert.DoesNotContain(gem.Config!.Id, m.Common.UnlockedAvatars!);
        Assert.NotEqual(gem.Config.Id, m.Save.GetAvatarId());
    }

    [Fact]
    public void ARuleAvatar_IsMadeCurrentByUse_WithoutJoiningTheBoughtList_WhileABoughtOneIsCurrentOnSelect()
    {
        using var m = new MenuLoop();
        // Enough for avatar_star, which opens at a best score of 5000.
        m.Save.SetHightestScore(6000);
        var bought = LocalizationUtility.Rows!.GetRows<DRProfile>().Single(r => r.Name == "avatar_gem");
        // Puts the avatar straight into the bought list, so no gems are needed and only the
        // selecting is tested.
        m.Common.UnlockedAvatars!.Add(bought.Id);
        var form = OpenFromTitle(m);
        var star = Cell(form, "avatar_star");
        m.Click(Grid + "avatar_star");
        Assert.True(star.IsUnlock);
        // Selecting an avatar earned by its rule changes nothing yet; it takes the use button.
        Assert.NotEqual(star.Config!.Id, m.Save.GetAvatarId());
        m.Click(Use);
        Assert.Equal(star.Config.Id, m.Save.GetAvatarId());
        // Its right to be used comes from the score each time, so it is not stored as bought.
        Assert.DoesNotContain(star.Config.Id, m.Common.UnlockedAvatars);

        m.Click(Grid + "avatar_gem");
        // A bought avatar becomes current on the selecting click, without the use button.
        Assert.Equal(bought.Id, m.Save.GetAvatarId());
    }

    [Fact]
    public void Videos_UnlockTheAvatar_OnTheSuccessThatReachesItsNumber()
    {
        using var m = new MenuLoop();
        var ads = new FakeAds();
        // Replaced before the form opens, so that no real video is asked for and the test decides
        // when one succeeds.
        GameEntry.Services.Ads = ads;
        var form = OpenFromTitle(m);
        var tv = Cell(form, "avatar_tv");
        m.Click(Grid + "avatar_tv");
        Assert.True(MenuLoop.Shown(form._adsIc));
        for (int i = 1; i <= tv.Config!.Number; i++)
        {
            m.Click(Use);
            m.Click(Use); // a second tap while the video plays asks for nothing
            // Two taps in this round still add one request, so the count equals the round number.
            Assert.Equal(i, ads.Videos.Count);
            ads.Succeed();
            Assert.Equal(i, m.Save.GetGlobalTimes(ProfileNotify.VideoCounterKey(tv.Config)));
            // Stays locked through the earlier videos and opens with the last one; the number
            // comes from the table, so the loop follows it if it changes.
            Assert.Equal(i == tv.Config.Number, tv.IsUnlock);
        }
        Assert.Equal(tv.Config.Id, m.Save.GetAvatarId());
        Assert.Contains(tv.Config.Id, m.Common.UnlockedAvatars!);
    }

    [Fact]
    public void RedDot_OfANewlyUnlockedAvatar_ShowsOnce()
    {
        using var m = new MenuLoop();
        var form = OpenFromTitle(m);
        var star = Cell(form, "avatar_star");
        Assert.False(MenuLoop.Shown(star._notify));
        // The first visit happens while the avatar is locked, so the later unlock is news to the
        // player.
        form.Close();
        MetaLoop.WaitClosed(m, EnumUIForm.ProfileForm);

        m.Save.SetHightestScore(5000);
        // The dot is worked out from the save alone, with the form closed.
        Assert.True(ProfileNotify.HasAnyProfileRedDot());
        MetaLoop.Open<ProfileForm>(m, EnumUIForm.ProfileForm);
        // This cell was fetched on the first visit, so the check relies on the form keeping its
        // cells when it is closed and opened again.
        Assert.True(MenuLoop.Shown(star._notify));
        // Once shown, the dot counts as seen, so drawing the cell again removes it here and from
        // the overall answer.
        star.RefreshDisplay();
        Assert.False(MenuLoop.Shown(star._notify));
        Assert.False(ProfileNotify.HasAnyProfileRedDot());
    }

    [Fact]
    public void RandomName_FitsTheField_AndIsSaved()
    {
        using var m = new MenuLoop();
        var form = OpenFromTitle(m);
        // The name cannot be typed at first; the button must still be able to fill it in.
        Assert.False(form._field!.Interactable);
        // Names are random, so one press could miss a name that is too long; twenty make that less
        // likely.
        for (int i = 0; i < 20; i++)
        {
            m.Click("Popup/ProfileForm/Panel/RandomButton");
            Assert.InRange(form._field.Value.Length, 1, form._limitWordCount);
            Assert.Equal(form._field.Value, m.Save.GetPlayerName());
        }
    }
}
