/*
 * Opens the settings popup the way a player does, taps its switches by path and checks the saved
 * flags, the live sound group volumes and the look of the bars. OpenSettings brings a booted
 * MenuLoop to the open popup, and the tests click from there under the Bars path. A mute flag is
 * the opposite of its bar: muted means the bar is off and the group's volume is 0.
 */
using System.Numerics;
using Runner.Framework;

namespace Runner.Game.Tests.Menus;

[Collection("Runtime")]
public sealed class SettingsTests
{
    private const string Bars = "Popup/SettingForm/Panel/";

    /// <summary>
    /// The settings button sits on the title form, which shows only once the tutorial is finished,
    /// hence the save change and refresh first. That refresh is the day's second visit and can open
    /// the check-in over the menu, so popups are closed before the click.
    /// </summary>
    private static SettingForm OpenSettings(MenuLoop m)
    {
        m.SetTutorialFinished(true);
        m.Form.RefrenshDisplay();
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.HasUIForm(EnumUIForm.TitleForm), 10));
        m.Step(30);
        m.ClosePopupsOverTheMenu();
        m.Click("Top/TitleForm/AnimationRoot/SettingButton");
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.HasUIForm(EnumUIForm.SettingForm), 10));
        m.Step(30);
        return GameEntry.UI.GetUIForm<SettingForm>(EnumUIForm.SettingForm)!;
    }

    private static float Volume(string group) => GameEntry.Sound!.GetGroup(group)!.Volume;

    [Fact]
    public void Music_TwiceRestoresBothMusicGroups_AndSavesEachTap()
    {
        using var m = new MenuLoop();
        var form = OpenSettings(m);
        Assert.True(form.formDisplay!.musicBar!.IsOn);

        m.Click(Bars + "MusicBar/Switch");
        Assert.True(m.Common.MuteMusic);
        // The stored JSON is read as well as the live object, so a tap that changed the flag
        // without saving it would fail.
        Assert.Contains("\"MuteMusic\":true", m.Save.Storage.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)), ""));
        Assert.Equal((0f, 0f), (Volume(Constant.Sound.SoundGroupMusic), Volume(Constant.Sound.SoundGroupMusic2)));
        Assert.False(form.formDisplay.musicBar.IsOn);
        Assert.False(MenuLoop.Shown(form.formDisplay.musicBar.activeFill));

        m.Click(Bars + "MusicBar/Switch");
        Assert.False(m.Common.MuteMusic);
        Assert.Contains("\"MuteMusic\":false", m.Save.Storage.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)), ""));
        Assert.Equal((1f, 1f), (Volume(Constant.Sound.SoundGroupMusic), Volume(Constant.Sound.SoundGroupMusic2)));
        Assert.True(form.formDisplay.musicBar.IsOn);
    }

    [Theory]
    [InlineData("SoundBar")]
    [InlineData("VibrationBar")]
    public void OtherSwitches_FlipTheirOwnFlagOnly(string bar)
    {
        using var m = new MenuLoop();
        OpenSettings(m);
        m.Click(Bars + bar + "/Switch");
        Assert.Equal(bar == "SoundBar", m.Common.MuteSound);
        Assert.Equal(bar == "VibrationBar", m.Common.MuteVibration);
        Assert.False(m.Common.MuteMusic);
        Assert.Equal(bar == "SoundBar" ? 0f : 1f, Volume(Constant.Sound.SoundGroupSound));
        Assert.Equal(1f, Volume(Constant.Sound.SoundGroupMusic));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DebugSwitch_IsOfferedInDebugBuildsOnly_AndShowsTheDebugWindow(bool debugBuild)
    {
        using var m = new MenuLoop();
        GameEntry.Services.Menu.IsDebugBuild = () => debugBuild;
        var form = OpenSettings(m);
        Assert.Equal(debugBuild, MenuLoop.Shown(form.formDisplay!.debugBar));
        // Toggled directly because the bar is hidden when debugBuild is false. The first toggle
        // mutes and hides the debug window, the second shows it again.
        form.formDisplay.ToggleDebug();
        Assert.True(m.Common.MuteDebugMode);
        Assert.False(GameEntry.Debugger!.IsShown);
        form.formDisplay.ToggleDebug();
        Assert.True(GameEntry.Debugger.IsShown);
    }

    [Theory]
    [InlineData(true, 58f)]
    [InlineData(false, -58f)]
    public void SwitchBar_PutsTheKnobRightWhenOn_AndLightsTheFill(bool on, float x)
    {
        using var m = new MenuLoop();
        var form = OpenSettings(m);
        var bar = form.formDisplay!.soundBar!;
        // Setting the opposite state first makes the next call a real change, so the result cannot
        // come from the bar's starting state.
        bar.SetDisplay(!on);
        bar.SetDisplay(on);
        Assert.Equal(new Vector2(x, 0), bar.bar!.AnchoredPosition);
        Assert.Equal(on, MenuLoop.Shown(bar.activeFill));
    }

    [Fact]
    public void Switches_SurviveARestart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "menus-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var m = new MenuLoop(dataDir: dir))
            {
                OpenSettings(m);
                m.Click(Bars + "MusicBar/Switch");
                m.Click(Bars + "VibrationBar/Switch");
            }
            // The first loop is disposed before this one opens the same folder, so the flags can
            // only come from what was stored on disk.
            using (var again = new MenuLoop(dataDir: dir))
            {
                Assert.True(again.Common.MuteMusic);
                Assert.True(again.Common.MuteVibration);
                Assert.False(again.Common.MuteSound);
                // Checked before the settings popup opens: the saved mute must reach the sound
                // group during boot.
                Assert.Equal(0f, Volume(Constant.Sound.SoundGroupMusic));
                var form = OpenSettings(again);
                Assert.False(form.formDisplay!.musicBar!.IsOn);
                Assert.False(form.formDisplay.vibrationBar!.IsOn);
                Assert.True(form.formDisplay.soundBar!.IsOn);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void CloseButton_ClosesWithTheAnimation()
    {
        using var m = new MenuLoop();
        OpenSettings(m);
        m.Click(Bars + "CloseButton");
        // The click only starts the closing: the form is still there before another frame is
        // stepped and must be gone within sixty.
        Assert.True(GameEntry.UI.HasUIForm(EnumUIForm.SettingForm));
        Assert.True(m.Loop.StepUntil(() => !GameEntry.UI.HasUIForm(EnumUIForm.SettingForm), 60));
    }
}
