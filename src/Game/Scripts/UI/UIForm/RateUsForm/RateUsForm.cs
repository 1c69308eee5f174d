/*
 * Shows the rating prompt, records the answer and grants the five-star gems. Build makes the
 * widgets, OnInit gives each star button its index, and a click leads to Rate, which sets the
 * saved flag, opens the review page or grants gems by star count, and closes. OnOpen checks the
 * same flag through IsRated and closes again at once for a player who has rated. The close button
 * leaves the flag alone, so the prompt can be shown again later.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Asks for a store rating with five stars and a pointing hand. Four or five stars open the store's review page;
/// five stars also give gems, once: the rated flag is set before anything is granted, and a rated player is never
/// asked again.
/// </summary>
public sealed class RateUsForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameRate;
    public const string FiveStarUiName = TrackHelper.uiNameRate5;
    /// <summary>
    /// Name of the saved global flag. Changing it would make earlier ratings unknown, and the gems
    /// could be earned again.
    /// </summary>
    public const string RatedKey = "RateUs.Rated";
    public const int StarCount = 5;

    public RectTransform? _rect;
    public Button? closeButton;
    public Button[] starButtons = Array.Empty<Button>();
    public RectTransform? finger;

    /// <summary>
    /// The hand's endless pulse. It has no end of its own, so OnOpen kills an old one before
    /// starting another and OnClose stops it.
    /// </summary>
    private Sequence _fingerSequence;
    private Action? _onClose;
    private Action[] _onStars = Array.Empty<Action>();

    /// <summary>
    /// Reads false when there is no save data, so Rate checks for the missing save separately.
    /// </summary>
    public static bool IsRated => GameEntry.PersistentData?.GetGlobalFlag(RatedKey) ?? false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onClose = OnCloseClicked;
        closeButton?.Clicked.Add(_onClose);
        _onStars = new Action[starButtons.Length];
        for (int i = 0; i < starButtons.Length; i++)
        {
            // The copy is needed because the lambdas would otherwise share the loop variable and,
            // with five buttons, all pass 5 after the loop has ended.
            int star = i;
            _onStars[i] = () => Rate(star);
            starButtons[i].Clicked.Add(_onStars[i]);
        }
        if (_rect != null) InitAnimation(UIAnimationTypes.PopupAndFade, _rect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Rated once is rated for good: the prompt (and its gems) never comes back.
        if (IsRated)
        {
            ImmediatelyClose();
            return;
        }
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        // Ends any earlier pulse and resets the scale below, since a killed sequence can leave the
        // hand at a size between 0.9 and 1.
        _fingerSequence.Kill();
        if (finger == null) return;
        finger.LocalScale = Vector3.One;
        // The even number of yoyo passes brings the hand back to full size before the one-second
        // pause. Ignoring the time scale keeps it moving while game time stands still.
        _fingerSequence = Tweens.Sequence()
            .Then(finger.ScaleTo(0.9f, 0.3f).Looped(4, LoopMode.Yoyo))
            .Wait(1f)
            .Forever()
            .IgnoringTimeScale()
            .BoundTo(finger);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _fingerSequence.Kill();
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Closes without touching the rated flag, unlike Rate.
    /// </summary>
    private void OnCloseClicked()
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        ImmediatelyClose();
    }

    /// <summary>Rates with a star index counted from 0 (4 is five stars).</summary>
    public void Rate(int star)
    {
        // Without save data the flag could not be stored, so the form closes with neither a review
        // page nor gems. The same exit catches a second click after the flag is set.
        var save = GameEntry.PersistentData;
        if (IsRated || save == null)
        {
            ImmediatelyClose();
            return;
        }
        save.SetGlobalFlag(RatedKey, true);
        // Indices start at 0, so above 2 means four or five stars and above 3 means five only.
        // Index 3 opens the review page without gems; index 4 does both.
        if (star > 2) GameEntry.Services.Platform.OpenReview();
        if (star > 3)
        {
            // Build shows the amount from the same setting with the same fallback of 10. Change
            // both together, or the prompt promises a different number than it grants.
            int gems = GameEntry.Global?.RateUsGemReward ?? 10;
            GetRewardsForm.Grant(new GetRewardsFormParam(new[] { RewardInfo.Create(RewardTypes.Gem, gems) }, CurrencySourceTypes.RateUs, null));
            GameEntry.Services.Menu.ReportUiOpen(FiveStarUiName);
        }
        ImmediatelyClose();
    }

    /// <summary>The prompt on the 1080 x 1920 canvas: the question, the five-star gems, a row of stars and a hand on the last.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var ui = UISystem.Find();
        var rt = MetaWidgets.DimmedRoot<RateUsForm>(parent, out var form);
        var panel = MetaWidgets.Panel(rt, new Vector2(900, 820), "#RateUs.Title#", out _);
        form._rect = panel.Rect;
        form.closeButton = MenuWidgets.CloseButton(panel.Rect);
        var des = ScreenWidgets.Label(panel.Rect, "Des", "#RateUs.Des#", 46, UIBuilder.TextWhite);
        des.Wrap = true;
        des.Rect.Place(new Vector2(0.5f, 1), new Vector2(780, 130), new Vector2(0, -180));
        var reward = UIBuilder.Panel(panel.Rect, "Reward", new Color(0, 0, 0, 0.3f));
        reward.RaycastTarget = false;
        reward.Rect.Place(new Vector2(0.5f, 1), new Vector2(440, 100), new Vector2(0, -330));
        var stars = ScreenWidgets.Icon(reward.Rect, "Stars", ui?.Sprites.Star, new Vector2(70), UIBuilder.AccentGold);
        stars.Rect.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(30, 0));
        var five = ScreenWidgets.Numeral(reward.Rect, "Five", "x5 =", 40, UIBuilder.TextWhite, TextAlign.Left);
        five.Rect.Place(new Vector2(0, 0.5f), new Vector2(120, 70), new Vector2(110, 0));
        int gems = GameEntry.Global?.RateUsGemReward ?? 10;
        // Amount returns the text, while the line after next places its parent, so the whole
        // amount group moves and not the number alone.
        var amount = MetaWidgets.Amount(reward.Rect, "Gems", ui?.Sprites.Gem, new Vector2(190, 70), 46, UIBuilder.AccentCyan, out _);
        amount.Text = "+" + ScreenWidgets.Plain(gems);
        ((RectTransform)amount.Transform.Parent!).Place(new Vector2(1, 0.5f), new Vector2(190, 70), new Vector2(-24, 0));

        var row = UIBuilder.Create("Stars", panel.Rect);
        row.Place(new Vector2(0.5f, 0), new Vector2(800, 150), new Vector2(0, 150));
        form.starButtons = new Button[StarCount];
        // Star i sits at (i - 2) * 155, so the five centres run from -310 to 310 around the
        // middle. At 140 wide they leave gaps of 15 and take 760 of the row's 800.
        for (int i = 0; i < StarCount; i++)
        {
            var b = ScreenWidgets.RoundButton(row, "Star" + (i + 1), ui?.Sprites.Star, new Color(0, 0, 0, 0.35f), 140);
            ((RectTransform)b.Transform).Place(new Vector2(0.5f), new Vector2(140, 140), new Vector2((i - 2) * 155, 0));
            // Relies on RoundButton naming its image child Icon; without such a child the line
            // throws.
            var star = b.Transform.Find("Icon")!.SceneObject.GetComponent<UIImage>()!;
            star.Color = UIBuilder.AccentGold;
            star.Rect.Place(new Vector2(0.5f), new Vector2(110, 110));
            form.starButtons[i] = b;
        }
        var hand = UIBuilder.Create("Finger", panel.Rect);
        // The last star's centre is at 2 * 155 = 310, and 40 more puts the hand a little to its
        // right. A change to the star spacing has to be repeated here.
        hand.Place(new Vector2(0.5f, 0), new Vector2(110, 110), new Vector2(2 * 155 + 40, 80));
        var arrow = ScreenWidgets.Icon(hand, "Arrow", ui?.Sprites.Arrow, new Vector2(110), UIBuilder.TextWhite);
        arrow.Rect.Stretch();
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 135);
        form.finger = hand;
        return rt.SceneObject;
    }
}
