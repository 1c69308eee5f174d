/*
 * Runs the chest screen as a chain of timed steps. OnOpen resets the state, makes the cards and
 * plays the appear clip, after which GoIdle lets the player act. A tap leads through RevealOne
 * back to GoIdle or, after the last chest, to OpenRewards; skip goes there by one sequence. When
 * the reward popup closes, Finish calls the run back and closes the form. The busy flag blocks
 * input between steps, each draw is collected in one list for the popup, and OnClose stops
 * whatever is pending.
 */
using Runner.Engine.Animation;
using Runner.Engine.Diagnostics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Opens the chests of a run at its end: a tap on the chest opens one and shows its reward on the next card, skip
/// opens the rest at once (summed by kind). The reward popup then credits every chest's reward, and two seconds
/// after it closes the run hears back. Every delay is in real time.
/// </summary>
/// <remarks>A run may pick more chests than there are cards: past the sixth, each tap reuses the oldest card.</remarks>
public sealed partial class ChestForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameChest;
    public const int CardCount = 6;
    public const string AppearClip = "appear", StandClip = "stand", ClickClip = "click";
    public const float AppearDelay = 0.5f, RevealDelay = 0.15f, IdleDelay = 0.8f;
    /// <summary>
    /// Even with all six cards in use the last reveal would start at 0.15 + 6 x 0.2 = 1.35 s and
    /// end 0.6 s later, at 1.95 s, before the popup at 2.15 s. Keep that order when changing these
    /// values.
    /// </summary>
    public const float SkipRevealStep = 0.2f, SkipPopupDelay = 2.15f, CallbackDelay = 2f;
    public const string EmptyCounterKey = "Chest.Empty";

    public Button? _chestButton;
    public Button? _skipButton;
    public SceneObject? _continueText;
    public Template? _chestCardTemplate;
    public RectTransform? _cardContent;
    public RectTransform? _chest;
    public ClipPlayer? _chestAnimator;
    public UIText? _chestNumberText;

    private readonly List<ChestFormCard> _cards = new();
    private Sequence _sequence;
    private Tween _appearDelay;
    /// <summary>
    /// Shared by the steps that follow one another (reveal, idle, finish): each starts its delay
    /// only after the one before has fired, so one handle is enough for OnClose to stop it.
    /// </summary>
    private Tween _delay;
    private System.Numerics.Vector2 _chestHomePosition;
    /// <summary>
    /// Null means nothing is left to call, either because it was called or because none was given;
    /// HasCalledBack reads it that way.
    /// </summary>
    private Action? _resultCallback;
    private int _chestsLeft;
    /// <summary>
    /// Set on opening and on each tap or skip, and cleared only in GoIdle. After the last chest
    /// GoIdle is not reached, so input stays blocked until the form closes.
    /// </summary>
    private bool _busy;
    /// <summary>
    /// Every single draw, unmerged, since the form opened; this list is what gets credited, not the
    /// cards.
    /// </summary>
    private readonly List<RewardInfo> _rewards = new();
    /// <summary>
    /// Taps revealed since the cards were made; the remainder by the card count picks the next
    /// card.
    /// </summary>
    private int _openedCount;
    private string? _waitingClip;
    private Action? _clipDone;

    /// <summary>The draw of the rewards; tests set a seeded one.</summary>
    public Random Random { get; set; } = GameRandom.Separate(nameof(ChestForm));

    public int ChestsLeft => _chestsLeft;
    public bool IsBusy => _busy;
    public IReadOnlyList<RewardInfo> Rewards => _rewards;
    public IReadOnlyList<ChestFormCard> Cards => _cards;
    public bool HasCalledBack => _resultCallback == null;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _chestButton?.Clicked.Add(OnChestClicked);
        _skipButton?.Clicked.Add(OnSkipClicked);
        if (_chest != null) _chestHomePosition = _chest.AnchoredPosition;
        _chestAnimator ??= _chest?.SceneObject.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        InitAnimation(UIAnimationTypes.FadeOnly, Transform);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(UiName);
        _chestsLeft = 0;
        _resultCallback = null;
        if (userData is ChestFormParam p)
        {
            _chestsLeft = Math.Max(0, p.ChestNumber);
            _resultCallback = p.ResultCallback;
        }
        _rewards.Clear();
        ShowCounter();
        _continueText?.SetActive(true);
        MakeCards();
        SetInteractable(false);
        _busy = true;
        // Hidden until the appear delay has passed, so the chest is not seen standing there before
        // it drops in.
        _chest?.SceneObject.SetActive(false);
        if (_chestsLeft == 0)
        {
            // Nothing to open: straight back to the run (on the next frame, not inside the opening).
            _delay = Tweens.Delay(0f, Finish).IgnoringTimeScale().BoundTo(SceneObject);
            return;
        }
        _appearDelay = Tweens.Delay(AppearDelay, () =>
        {
            _chest?.SceneObject.SetActive(true);
            PlayClip(AppearClip, false, GoIdle);
        }).IgnoringTimeScale().BoundTo(SceneObject);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // A pending step would otherwise still run, and could reveal cards or open the popup for a
        // form that is already closed.
        _appearDelay.Kill();
        _delay.Kill();
        _sequence.Kill();
        _clipDone = null;
        _waitingClip = null;
        DestroyCards();
        base.OnClose(isShutdown, userData);
        // Closed before it called back (by anyone): the run must still end.
        if (!isShutdown) CallBack();
    }

    /// <summary>
    /// Watches for the end of the clip PlayClip is waiting for. A player that is missing or no
    /// longer valid counts as finished, so the chain cannot get stuck on it.
    /// </summary>
    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        if (_waitingClip == null) return;
        if (_chestAnimator != null && _chestAnimator.IsValid && _chestAnimator.IsPlaying(_waitingClip)) return;
        // Both fields are cleared before the call, because the next step may itself play a clip
        // and set them anew.
        _waitingClip = null;
        var done = _clipDone;
        _clipDone = null;
        done?.Invoke();
    }

    public void OnChestClicked()
    {
        if (_busy || !IsOpen) return;
        _busy = true;
        SetInteractable(false);
        // No follow-up on the clip: the reveal is timed by its own delay and comes while the clip
        // still runs.
        PlayClip(ClickClip, false, null);
        _delay = Tweens.Delay(RevealDelay, RevealOne).IgnoringTimeScale().BoundTo(SceneObject);
    }

    public void OnSkipClicked()
    {
        if (_busy || !IsOpen) return;
        _busy = true;
        SetInteractable(false);
        var summed = new List<RewardInfo>();
        // DrawReward records each chest in the reward list, while summed only feeds the cards.
        // Draws of 400 coins, 2 gems and 500 coins show two cards, 900 coins and 2 gems, but leave
        // three entries to credit.
        for (int i = 0; i < _chestsLeft; i++) RewardMerge.Add(summed, DrawReward());
        PlayClip(ClickClip, false, null);
        var seq = Tweens.Sequence();
        float at = 0;
        for (int i = 0; i < summed.Count && i < _cards.Count; i++)
        {
            // A copy for the callback: the loop variable is shared by all passes, so the delayed
            // calls would otherwise see its final value.
            int index = i;
            float when = RevealDelay + SkipRevealStep * (i + 1);
            // Turns absolute times into gaps. Three kinds appear at 0.35, 0.55 and 0.75 s through
            // waits of 0.35, 0.2 and 0.2, and the popup follows after another 1.4.
            seq.Wait(when - at).Call(() => Reveal(index, summed[index]));
            at = when;
        }
        _sequence = seq.Wait(SkipPopupDelay - at).Call(OpenRewards).IgnoringTimeScale().BoundTo(SceneObject);
        // Only now, since the drawing loop above counts by it.
        _chestsLeft = 0;
        ShowCounter();
    }

    /// <summary>One of four: 300 to 800 coins, 1 to 5 gems, a sprint or a shield; both amounts are drawn every time.</summary>
    public RewardInfo DrawReward()
    {
        // Each draw takes three random numbers, two amounts and the pick, whichever kind wins.
        // Changing their number or order changes what a seeded Random yields.
        var candidates = new[]
        {
            RewardInfo.Create(RewardTypes.Coin, Random.Next(300, 801)),
            RewardInfo.Create(RewardTypes.Gem, Random.Next(1, 6)),
            RewardInfo.Create(RewardTypes.SprintProp, 1),
            RewardInfo.Create(RewardTypes.ImmCollisionProp, 1),
        };
        var reward = candidates[Random.Next(0, candidates.Length)];
        _rewards.Add(reward);
        return reward;
    }

    private void RevealOne()
    {
        _chestsLeft--;
        ShowCounter();
        var reward = DrawReward();
        // The seventh tap has _openedCount 6, and 6 % 6 is card 0 again. The check also avoids a
        // division by zero when no cards were made.
        if (_cards.Count > 0) Reveal(_openedCount % _cards.Count, reward);
        _openedCount++;
        if (_chestsLeft <= 0) OpenRewards();
        else _delay = Tweens.Delay(IdleDelay, GoIdle).IgnoringTimeScale().BoundTo(SceneObject);
    }

    private void Reveal(int index, RewardInfo reward)
    {
        if (index >= _cards.Count) return;
        _cards[index].SetReward(reward);
        _cards[index].Show();
    }

    private void GoIdle()
    {
        if (_chest != null)
        {
            _chest.AnchoredPosition = _chestHomePosition;
            _chest.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        PlayClip(StandClip, true, null);
        SetInteractable(true);
        _busy = false;
    }

    private void OpenRewards()
    {
        _continueText?.SetActive(false);
        // Passes a copy, so clearing the list on the next opening cannot empty what the popup was
        // given.
        GetRewardsForm.Grant(new GetRewardsFormParam(_rewards.ToArray(), CurrencySourceTypes.Chest, OnRewardsClosed));
    }

    private void OnRewardsClosed()
    {
        // If the form was closed while the popup was up, OnClose has already called back.
        if (!IsOpen) return;
        _delay = Tweens.Delay(CallbackDelay, Finish).IgnoringTimeScale().BoundTo(SceneObject);
    }

    private void Finish()
    {
        CallBack();
        // The callback may have closed the form itself, hence the check after it.
        if (IsOpen) Close();
    }

    private void CallBack()
    {
        var callback = _resultCallback;
        // Cleared before the call, so a callback that closes the form, and so comes back here
        // through OnClose, finds nothing to call twice.
        _resultCallback = null;
        callback?.Invoke();
    }

    /// <summary>Plays a chest clip; without the player or the clip the next step comes at once.</summary>
    private void PlayClip(string name, bool loop, Action? onComplete)
    {
        _waitingClip = null;
        _clipDone = null;
        var player = _chestAnimator;
        if (player == null || !player.IsValid || player[name] is not { } state)
        {
            if (player != null) Log.Warning($"Chest form: no chest clip '{name}'.");
            onComplete?.Invoke();
            return;
        }
        state.Loop = loop;
        player.Stop();
        player.Play(name);
        // A looping clip has no end to wait for, so its onComplete is not kept.
        if (loop || onComplete == null) return;
        _waitingClip = name;
        _clipDone = onComplete;
    }

    private void ShowCounter()
    {
        if (_chestNumberText == null) return;
        _chestNumberText.Text = _chestsLeft > 0
            ? MultiplierText.For(_chestsLeft)
            : ScreenWidgets.Text(EmptyCounterKey, "0");
    }

    private void SetInteractable(bool on)
    {
        if (_chestButton != null) _chestButton.Interactable = on;
        if (_skipButton != null) _skipButton.Interactable = on;
    }

    private void MakeCards()
    {
        DestroyCards();
        if (_cardContent == null || _chestCardTemplate == null) return;
        // Works on a copy, since destroying children changes the collection. They are hidden first
        // so that none shows beside the new cards.
        foreach (var child in _cardContent.Children.ToArray()) { child.SceneObject.SetActive(false); SceneObject.Destroy(child.SceneObject); }
        for (int i = 0; i < CardCount; i++)
        {
            var o = _chestCardTemplate.Instantiate(_cardContent);
            o.SetActive(false);
            if (o.Transform is RectTransform slot) PlaceCard(slot, i);
            if (o.GetComponent<ChestFormCard>() is { } card) _cards.Add(card);
        }
        _openedCount = 0;
    }

    private void DestroyCards()
    {
        foreach (var c in _cards) if (c.IsValid) SceneObject.Destroy(c.SceneObject);
        _cards.Clear();
    }

}
