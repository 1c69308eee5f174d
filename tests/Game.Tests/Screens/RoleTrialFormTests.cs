/*
 * Drives the role trial offer through the booted menu, with ads that answer when a test tells them
 * to. OpenOffer starts a fresh run as far as the form is concerned, opens it and passes
 * _answers.Add as its callback, so the list records what the form told its caller. The lasting
 * effects are read from the save: the offer counter and the declined flag. Tests then click the
 * buttons or settle the video and compare list, counter and flag.
 */
namespace Runner.Game.Tests.Screens;

/// <summary>The role trial offer over the booted menu, with the run screens' ads faked.</summary>
[Collection("Runtime")]
public sealed class RoleTrialFormTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly List<bool> _answers = new();

    public void Dispose() => _s.Dispose();

    private int Counter => _s.Save.GetGlobalTimes(RoleTrialForm.OfferCounterKey);

    private RoleTrialForm? OpenOffer()
    {
        // Each call stands for a new run. Without clearing this mark, a second call within one
        // test would be refused as a repeat in the same run.
        RoleTrialForm.ClearOfferedThisRun();
        GameEntry.UI.OpenUIForm(EnumUIForm.RoleTrialForm, new ReviveFormParam(_answers.Add));
        _s.Seconds(0.5f);
        // A form that has nothing to offer is closed again by now, so null means "no offer".
        // IsOpen is checked because finding a form by its id alone does not tell whether it is
        // showing.
        return GameEntry.UI.GetUIForm<RoleTrialForm>(EnumUIForm.RoleTrialForm) is { IsOpen: true } f ? f : null;
    }

    [Fact]
    public void WhileTheVideoIsPending_NeitherButtonWorks_AFailedVideoLeavesTheOffer_AndASuccessAnswersTrueOnce()
    {
        var form = OpenOffer()!;
        Assert.NotNull(form.TrialRole);
        Assert.True(form.TrialRole!.Trial);
        Assert.False(_s.Save.IsRoleUnlocked(form.TrialRole.Id));
        form._trialButton!.Click();
        Assert.True(form.IsVideoPending);
        Assert.False(form._closeButton!.Interactable);
        form.OnCloseClicked(); // the fault: close while pending answered false, then the video answered true
        form.OnTrialClicked();
        _s.Seconds(0.5f);
        Assert.True(form.IsOpen);
        // One request in the list shows that the second trial click, made while the first video
        // was pending, asked for no other video.
        Assert.Single(_s.Ads.Videos);
        _s.Ads.Fail();
        Assert.True(form.IsOpen);
        Assert.True(form._closeButton.Interactable);
        Assert.Empty(_answers);

        form._trialButton.Click();
        _s.Ads.Succeed();
        // The fake keeps its callback, so this delivers success twice. The single true expected
        // below proves that the late answer is ignored.
        _s.Ads.Succeed();
        _s.Seconds(0.5f);
        Assert.False(form.IsOpen);
        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(0, Counter);
        Assert.False(_s.Save.GetGlobalFlag(RoleTrialForm.DeclinedKey));
    }

    [Fact]
    public void OncePerRun_AndAfterARefusal_TheOfferReturnsWhenTheCounterReachesThePause()
    {
        var form = OpenOffer()!;
        form.OnCloseClicked();
        _s.Seconds(0.6f);
        Assert.False(form.IsOpen);
        Assert.Equal(new[] { false }, _answers);
        Assert.True(_s.Save.GetGlobalFlag(RoleTrialForm.DeclinedKey));
        Assert.Equal(0, Counter);
        int pause = GameEntry.Global!.RoleTrialFormCDTimes;
        // The refusal left the counter at 0 and each opening adds a run. With a pause of 3, runs 1
        // and 2 get no offer and answer false, giving 2 and then 3 answers counting the refusal
        // itself, and the third opening offers again.
        for (int run = 1; run < pause; run++)
        {
            Assert.Null(OpenOffer());
            Assert.Equal(run + 1, _answers.Count);
            Assert.False(_answers[^1]);
        }
        Assert.NotNull(OpenOffer());
    }

    [Fact]
    public void ASecondOpeningInTheSameRun_OffersNothing()
    {
        var form = OpenOffer()!;
        form.ImmediatelyClose();
        // Opened directly, because OpenOffer would clear the once-per-run mark that is under test.
        GameEntry.UI.OpenUIForm(EnumUIForm.RoleTrialForm, new ReviveFormParam(_answers.Add));
        _s.Seconds(0.3f);
        Assert.False(form.IsOpen);
        Assert.Equal(new[] { false, false }, _answers);
        Assert.Equal(1, Counter); // counted once: the run's flag was already set
    }

    [Fact]
    public void WithEveryTrialRoleUnlocked_TheFormAnswersFalseAtOnce_AndTheCounterStillGrows()
    {
        foreach (var row in LocalizationUtility.Rows!.GetRows<DRRole>()) if (row.Trial) _s.Save.UnlockRole(row.Id);
        Assert.Null(OpenOffer());
        Assert.Equal(new[] { false }, _answers);
        Assert.Equal(1, Counter);
    }
}
