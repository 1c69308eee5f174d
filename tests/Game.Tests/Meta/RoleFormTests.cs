/*
 * Exercises the role shop from the menu's button through to the save, the preview stage, the music
 * and the runner's model. OpenShop waits for a model on the stage and Show puts a role on display;
 * the tests then press the one select button, whose effect depends on how that role is obtained.
 * The role on display and the selected role are separate states, and several checks rely on the
 * two differing. The preview is reached through a static property on the form, so it can still be
 * inspected after the form closes.
 */
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Game.Tests.Platform;

namespace Runner.Game.Tests.Meta;

/// <summary>The role shop through the real boot: the menu's entry, the stage, unlocks by rule, music and restarts.</summary>
[Collection("Runtime")]
public sealed class RoleFormTests
{
    /// <summary>
    /// Models may arrive some frames after the form opens, so this waits up to 30 frames. Callers
    /// can then use Preview and its CurrentModel without a null check.
    /// </summary>
    private static RoleForm OpenShop(ShopLoop m)
    {
        var form = m.Open<RoleForm>("RoleButton", EnumUIForm.RoleForm);
        Assert.True(m.Menu.Loop.StepUntil(() => RoleForm.Preview?.CurrentModel != null, 30), "the stage showed no model");
        return form;
    }

    /// <summary>
    /// Three frames are enough for the price and button, but this doesn't wait for the role's
    /// model; a test that needs the model has to wait for it separately.
    /// </summary>
    private static void Show(ShopLoop m, int roleId)
    {
        m.Click(RoleForm.CellPath(roleId));
        m.Step(3);
    }

    [Fact]
    public void RoleButton_OpensTheShop_WithTheSelectedRoleOnTheStageCameraTexture()
    {
        using var m = new ShopLoop();
        var form = OpenShop(m);
        var preview = RoleForm.Preview!;
        Assert.Equal(LocalizationUtility.Rows!.GetRows<DRRole>().Count, form.Cells.Count);
        Assert.Equal(1001, form.CurrentRole!.Id);
        Assert.Equal(1001, preview.WantedRoleId);
        Assert.Equal("Dash", form.nameText!.Text);
        Assert.True(preview.CurrentModel!.SceneObject.ActiveInHierarchy);

        // The stage's own camera draws the preview layer into the texture the form shows; the run camera never sees it.
        int layer = PreviewCharacter.EnsureLayer();
        Assert.NotNull(preview.Target);
        // The form's image and the stage's camera must hold the very same texture object; an equal
        // but separate one would leave the image without the camera's drawing.
        Assert.Same(preview.Target, form.previewImage!.Texture);
        Assert.Same(preview.Target, preview.PreviewCamera!.Target);
        Assert.True(preview.PreviewCamera.SceneObject.ActiveInHierarchy);
        Assert.True(preview.PreviewCamera.SeesLayer(layer));
        Assert.Equal(layer, preview.CurrentModel.SceneObject.Layer);
        Assert.False(Camera.Main!.SeesLayer(layer));
        Assert.True(MenuLoopShown(form.objSelect));
        Assert.False(MenuLoopShown(form.selectButton));
    }

    [Fact]
    public void CoinRole_UnlocksWithEnoughCoins_IsSelected_AndSurvivesARestart()
    {
        ShopLoop.WithFolder(dir =>
        {
            using (var m = new ShopLoop(dir))
            {
                var form = OpenShop(m);
                // The balance is still zero here, so the click must be refused with a message and
                // leave the role locked.
                Show(m, 1008); // 15,000 coins
                Assert.Equal("15,000", form.priceText!.Text);
                m.Click(RoleForm.SelectButtonPath);
                Assert.False(m.Save.IsRoleUnlocked(1008));
                Assert.Contains(LocalizationUtility.GetText("Message.NotEnoughCoin"), m.Messages);

                // 9,500 less the price of 9,000 leaves the 500 checked below and again after the
                // restart. A single click both buys the role and selects it.
                m.AddCoins(9500);
                Show(m, 1006); // 9,000 coins
                m.Click(RoleForm.SelectButtonPath);
                Assert.True(m.Save.IsRoleUnlocked(1006));
                Assert.Equal(1006, m.Save.GetSelectedRoleId());
                Assert.Equal(500, m.Coins);
                Assert.True(MenuLoopShown(form.objSelect));
                Assert.Equal(LocalizationUtility.GetText(RoleForm.OwnedKey), form.priceText.Text);
            }
            using (var again = new ShopLoop(dir))
            {
                Assert.True(again.Save.IsRoleUnlocked(1006));
                Assert.Equal(1006, again.Save.GetSelectedRoleId());
                Assert.Equal(500, again.Coins);
                // Checks the runner in the scene as well as the save. The loader may need some
                // frames, so its role is read only once it reports ready.
                var loader = PlayerController.I!.GetComponent<PlayerModelLoader>()!;
                Assert.True(again.Menu.Loop.StepUntil(() => loader.IsReady, 30));
                Assert.Equal(1006, loader.CurrentRoleId);
            }
        });
    }

    [Fact]
    public void VideoRole_CreditsTheRoleTheVideoWasAskedFor_AndUnlocksOnTheLastVideo()
    {
        using var m = new ShopLoop();
        var form = OpenShop(m);
        // Watched videos are counted under a key for each role, so progress on one must leave the
        // other's counter alone.
        string bolt = Constant.Setting.RoleUnlockForAds("Bolt"), juno = Constant.Setting.RoleUnlockForAds("Juno");
        Show(m, 1004); // five videos
        Assert.Equal("0/5", form.priceText!.Text);
        m.Click(RoleForm.SelectButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => SimulatedAds.VideoShowing, 120), "no video");
        Show(m, 1010); // another video role comes on display while the video plays
        SimulatedAds.FinishVideo(m.Menu.Host, watch: true);
        // The reward arrives while role 1010 is on display. It must go to the role that was
        // displayed when the video was requested, 1004, so the counter for "Bolt" rises while the
        // price text keeps showing 0/8 for 1010.
        Assert.True(m.Menu.Loop.StepUntil(() => m.Save.GetGlobalTimes(bolt) > 0, 300), "the watched video was not counted");
        m.Step(2);
        Assert.Equal(1, m.Save.GetGlobalTimes(bolt));
        Assert.Equal(0, m.Save.GetGlobalTimes(juno));
        Assert.Equal("0/8", form.priceText.Text);
        Assert.False(m.Save.IsRoleUnlocked(1004));

        // The counter is set straight to 4 of 5, so one more watched video reaches the total and
        // must unlock and select the role.
        m.Save.SetGlobalTimes(bolt, 4, false);
        Show(m, 1004);
        Assert.Equal("4/5", form.priceText.Text);
        m.Click(RoleForm.SelectButtonPath);
        SimulatedAds.FinishVideo(m.Menu.Host, watch: true);
        Assert.True(m.Menu.Loop.StepUntil(() => m.Save.IsRoleUnlocked(1004), 300), "the last video did not unlock the role");
        Assert.Equal(1004, m.Save.GetSelectedRoleId());
    }

    [Fact]
    public void StoreCheckinAndUnsoldRoles_ActByTheirRule_AndAStoreRoleIsACoinUnlockWithPurchasesOff()
    {
        using var m = new ShopLoop();
        var form = OpenShop(m);
        Show(m, 1005); // not sold in the list
        Assert.Equal(LocalizationUtility.GetText(RoleForm.UnavailableKey), form.priceText!.Text);
        Assert.False(form.selectButton!.Interactable);

        Show(m, 1002); // the first-purchase gift's role
        Assert.Equal(LocalizationUtility.GetText(RoleForm.PurchaseKey), form.priceText.Text);
        m.Click(RoleForm.SelectButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.RoleGiftForm), 30));
        // The gift is closed without buying, so role 1002 is still locked and on display for the
        // coin purchase that follows.
        m.Form<RoleGiftForm>(EnumUIForm.RoleGiftForm).ImmediatelyClose();

        // Replacing the delegate doesn't redraw anything, hence the explicit refresh. The same
        // role then changes from a store purchase to a price of 6,000 coins, which the coins added
        // below match exactly.
        form.PurchasesOn = static () => false;
        form.RefreshDisplay();
        Assert.Equal("6,000", form.priceText.Text);
        m.AddCoins(6000);
        m.Click(RoleForm.SelectButtonPath);
        Assert.True(m.Save.IsRoleUnlocked(1002));
        Assert.Equal(0, m.Coins);

        Show(m, 1007); // the check-in role opens the check-in
        m.Click(RoleForm.SelectButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.CheckinForm), 30));
        // Opening the check-in is all the button does for this role; it must not unlock it.
        Assert.False(m.Save.IsRoleUnlocked(1007));
    }

    [Fact]
    public void Reopening_ShowsTheLastRoleOnDisplay_AndClosing_RestoresTheSelectedRolesModelAndMusic()
    {
        using var m = new ShopLoop();
        var form = OpenShop(m);
        Show(m, 1003); // has a theme
        // Role 1003 is only displayed, never selected, yet its theme plays. Closing therefore has
        // to return to the menu music and to the model of 1001, the role still selected.
        Assert.Equal((int)EnumMusic.RoleTheme, SoundExtension.CurrentMusicId);
        Assert.True(m.Menu.Loop.StepUntil(() => RoleForm.Preview!.CurrentModel != null && RoleForm.Preview.WantedRoleId == 1003, 30));

        m.Click(RoleForm.CloseButtonPath);
        m.Step(5);
        Assert.False(form.IsOpen);
        Assert.False(RoleForm.Preview!.IsShowing);
        Assert.Equal((int)EnumMusic.Menu, SoundExtension.CurrentMusicId);
        Assert.Equal(1001, PlayerController.I!.GetComponent<PlayerModelLoader>()!.CurrentRoleId);

        var again = m.Open<RoleForm>("RoleButton", EnumUIForm.RoleForm);
        Assert.Same(form, again);
        // The reopened form is the same object and keeps the displayed role, so it shows 1003
        // although the selected role is 1001.
        Assert.Equal(1003, again.CurrentRole!.Id);
        Assert.Equal(1003, RoleForm.Preview.WantedRoleId);
        Assert.Equal((int)EnumMusic.RoleTheme, SoundExtension.CurrentMusicId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stage_ShowsOnlyTheLatestRequest_WhateverOrderTheModelsArriveIn(bool oldFirst)
    {
        using var m = new ShopLoop();
        OpenShop(m);
        var preview = RoleForm.Preview!;
        var source = new HeldModels();
        // Swapped in after the shop has opened, so the first model came from the regular source.
        // Roles 1009 and 1008 haven't been shown yet, so both requests reach this source and wait
        // there.
        preview.Source = source;
        preview.ShowInRoleForm(1009);
        preview.ShowInRoleForm(1008);
        Assert.Equal(2, source.Waiting.Count);
        // Rex belongs to the older request, 1009, and Mika to the newer, 1008. When Mika arrives
        // first it is shown, and the late Rex must be cached but stay inactive; in the other order
        // Mika must still end up as the current model.
        if (oldFirst) { source.Answer("Role_Rex"); source.Answer("Role_Mika"); }
        else { source.Answer("Role_Mika"); source.Answer("Role_Rex"); }

        Assert.Equal(1008, preview.WantedRoleId);
        Assert.Same(preview.Cache[1008], preview.CurrentModel);
        Assert.True(preview.Cache[1008].SceneObject.ActiveSelf);
        Assert.False(preview.Cache[1009].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Null counts as not shown, and an object under an inactive parent does too, because the whole
    /// hierarchy is checked.
    /// </summary>
    private static bool MenuLoopShown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;
    private static bool MenuLoopShown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>Role models held back until the test answers them, in any order.</summary>
    private sealed class HeldModels : IRoleModelSource
    {
        public readonly List<(string Path, Action<string, Template?> Done)> Waiting = new();

        /// <summary>
        /// Only records the request; the callback runs when Answer is called for that path, which
        /// gives the test control over the order.
        /// </summary>
        public void Load(string assetPath, Action<string, Template?> done) => Waiting.Add((assetPath, done));

        public void Answer(string asset)
        {
            var path = AssetUtility.GetRoleModelAsset(asset);
            // Single throws unless exactly one request waits for the path, so a missing or
            // repeated load fails the test here.
            var (p, done) = Waiting.Single(w => w.Path == path);
            // Removed before the callback runs, so a new request for the same path made inside it
            // would stay in the list.
            Waiting.RemoveAll(w => w.Path == path);
            done(p, RoleModelTemplates.Find(p));
        }
    }
}
