/*
 * Plays the chest form from opening to its call back and compares what the player holds before and
 * after. Open passes a callback that counts into _calls and fixes the random seed; taps or a skip
 * then draw rewards into the form's list. CollectAndReturn closes the reward popup and waits for
 * the form to close, and AssertCredited matches the balances against the drawn rewards. The
 * balances have to be read before the popup is collected, and the form's rewards copied before it
 * closes.
 */
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.Screens;

/// <summary>The chest form over the booted menu: taps, skip, the reward popup, the call back to the run.</summary>
[Collection("Runtime")]
public sealed class ChestFormTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private int _calls;

    public void Dispose() => _s.Dispose();

    private ChestForm Open(int chests, int seed = 7)
    {
        var form = _s.Open<ChestForm>(EnumUIForm.ChestForm, new ChestFormParam(chests, () => _calls++));
        // Set after opening but before a tap, so the draws made by tapping or skipping repeat from
        // run to run.
        form.Random = new Random(seed);
        return form;
    }

    /// <summary>Everything the player holds that a chest can give, summed as reward kinds.</summary>
    private Dictionary<RewardTypes, int> Held() => new()
    {
        [RewardTypes.Coin] = _s.Save.GetCurrency(CurrencyTypes.Coin),
        [RewardTypes.Gem] = _s.Save.GetCurrency(CurrencyTypes.Gem),
        [RewardTypes.SprintProp] = _s.Save.GetCurrency(CurrencyTypes.SprintProp),
        [RewardTypes.ImmCollisionProp] = _s.Save.GetCurrency(CurrencyTypes.ImmCollisionProp),
    };

    /// <summary>
    /// A popup that exists but is closed counts as null, so waiting for null means waiting for it
    /// to close.
    /// </summary>
    private static GetRewardsForm? Popup => GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true } p ? p : null;

    private void WaitIdle(ChestForm form) => Assert.True(_s.Loop.StepUntil(() => !form.IsBusy, 120), "the chest did not go idle");

    /// <summary>Closes the reward popup once it can be closed, then waits the two seconds to the call back.</summary>
    private void CollectAndReturn(ChestForm form)
    {
        Assert.True(_s.Loop.StepUntil(() => Popup is { Closable: true }, 240), "the reward popup did not come");
        Popup!._btnClose!.Click();
        Assert.True(_s.Loop.StepUntil(() => Popup == null, 120));
        _s.Seconds(1.8f);
        // After 1.8 of the two seconds the run must not have heard back yet; the next wait covers
        // the rest. This also requires that _calls was zero on entry.
        Assert.Equal(0, _calls);
        Assert.True(_s.Loop.StepUntil(() => !form.IsOpen, 30), "the chest form did not close");
    }

    private void AssertCredited(Dictionary<RewardTypes, int> before, IReadOnlyList<RewardInfo> rewards)
    {
        var after = Held();
        // Rewards of the same kind are summed, and a kind that was not drawn adds zero, so its
        // balance must be unchanged.
        foreach (var kind in before.Keys)
            Assert.Equal(before[kind] + rewards.Where(r => r.RewardType == kind).Sum(r => r.RewardValue), after[kind]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(9)]
    public void Tapping_OpensOneChestATime_OnTheNextCard_ThenTheRewardsAreCreditedOnce_AndTheRunHearsBackOnce(int chests)
    {
        var before = Held();
        var form = Open(chests);
        Assert.True(form.IsBusy);
        form.OnChestClicked(); // before the chest is shown: ignored
        Assert.Equal(chests, form.ChestsLeft);
        for (int i = 0; i < chests; i++)
        {
            WaitIdle(form);
            form.OnChestClicked();
            form.OnChestClicked(); // during the reveal: ignored
            _s.Seconds(0.3f);
            Assert.Equal(chests - i - 1, form.ChestsLeft);
            Assert.Equal(i + 1, form.Rewards.Count);
            // Past the sixth chest the oldest card shows the new reward.
            var card = form.Cards[i % ChestForm.CardCount];
            Assert.True(card.SceneObject.ActiveSelf);
            Assert.Equal(form.Rewards[i], card.Reward);
            // The number of visible cards grows with the taps and then stays at the card count:
            // with nine chests, the seventh reward (i = 6) reuses card 0 and six cards remain
            // visible.
            Assert.Equal(Math.Min(i + 1, ChestForm.CardCount), form.Cards.Count(c => c.SceneObject.ActiveSelf));
        }
        Assert.Equal(ChestForm.CardCount, form.Cards.Count);
        var rewards = form.Rewards.ToArray();
        CollectAndReturn(form);
        Assert.Equal(1, _calls);
        AssertCredited(before, rewards);
        // More time passes after the form has closed, to catch a second call back that comes late.
        _s.Seconds(3);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void OneTapThenSkip_DrawsTheRest_ShowsThemSummedFromCardZero_AndCreditsEveryChest()
    {
        var before = Held();
        var form = Open(5, seed: 3);
        WaitIdle(form);
        form.OnChestClicked();
        _s.Seconds(0.3f);
        WaitIdle(form);
        form.OnSkipClicked();
        form.OnSkipClicked();
        Assert.Equal(0, form.ChestsLeft);
        Assert.Equal(5, form.Rewards.Count);
        // The first reward was already shown by the tap, so only the four drawn by the skip are
        // merged; they are laid out from card 0, over the tapped one.
        var summed = RewardMerge.Merge(form.Rewards.Skip(1));
        // The summed cards appear one after another, 0.2 seconds apart: three of them need 0.2 +
        // 0.6 = 0.8 seconds.
        _s.Seconds(0.2f + 0.2f * summed.Count);
        for (int i = 0; i < summed.Count; i++) Assert.Equal(summed[i], form.Cards[i].Reward);
        var rewards = form.Rewards.ToArray();
        CollectAndReturn(form);
        Assert.Equal(1, _calls);
        // The credit covers the five single rewards, including the tapped one that the summed
        // cards leave out.
        AssertCredited(before, rewards);
    }

    [Fact]
    public void NoChests_CallsBackAtOnce_AndAFormClosedEarlyStillCallsBackOnce()
    {
        var empty = Open(0);
        Assert.True(_s.Loop.StepUntil(() => !empty.IsOpen, 60));
        Assert.Equal(1, _calls);
        var form = Open(2);
        WaitIdle(form);
        form.ImmediatelyClose();
        _s.Seconds(0.5f);
        // The count carries on from the empty form's call, so 2 means that the early close added
        // exactly one.
        Assert.Equal(2, _calls);
    }
}
