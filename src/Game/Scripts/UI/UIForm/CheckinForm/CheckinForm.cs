/*
 * Shows the five-day check-in popup and books a claim against the saved counters. Build lays out
 * the panel and one item per day; OnInit then hooks up the buttons and fills the rewards from the
 * table, and each opening calls Refresh. Refresh reads the claim count and the daily flag from the
 * save, asks CheckinRule for the state of each day and keeps the claimable one. Claim checks the
 * save again, stores the claim, and only then hands the rewards to the popup. The save holds the
 * truth; the fields here only mirror it as of the last Refresh.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The five-day check-in: one claim a day, the n-th claim pays day n of the table (skipped days lose nothing), and
/// the fifth claim ends the check-in for good. A claim goes through the reward popup and closes this form.
/// </summary>
public sealed class CheckinForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameSign;
    public const string ClaimKey = "Common.Claim";
    public const string TomorrowKey = "Common.ComeBackTomorrow";
    /// <summary>Global counter: check-in claims made (0 to 5).</summary>
    public const string ClaimsKey = Constant.Setting.CheckinTimesKey;
    /// <summary>
    /// The last two steps repeat the object names given in Build, so renaming the panel or the
    /// button there means changing this path too.
    /// </summary>
    public const string ConfirmButtonPath = "Popup/CheckinForm/Panel/ConfirmButton";
    private static readonly Color ConfirmColor = UIBuilder.PositiveGreen;
    private static readonly Color GreyColor = Color.FromHex("#7A8199");

    public RectTransform? _rect;
    public List<CheckinFormItem> items = new();
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public Button? btnClose;

    /// <summary>
    /// The 1-based day that can be claimed now, or 0 when there is none. Refresh sets it and Claim
    /// compares it with the saved count.
    /// </summary>
    private int _claimableDay;
    private Action? _onClaim, _onClose;

    public int ClaimableDay => _claimableDay;
    public bool IsGreyedOut { get; private set; }

    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onClose = ImmediatelyClose;
        _onClaim = Claim;
        btnClose?.Clicked.Add(_onClose);
        confirmButton?.Clicked.Add(_onClaim);
        // Table rewards are placed here, once per init, while the states that change from day to
        // day are redone by Refresh on each opening.
        ShowTableRewards();
        if (_rect != null) InitAnimation(UIAnimationTypes.PopupAndFade, _rect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(UiName);
        Refresh();
    }

    /// <summary>
    /// Rebuilds the view from the save. Without a save it falls back to zero claims and an
    /// unclaimed day, so day 1 is shown as claimable, though Claim then returns without effect.
    /// </summary>
    public void Refresh()
    {
        var save = Save;
        int claims = save?.GetGlobalTimes(ClaimsKey) ?? 0;
        bool claimedToday = save?.GetDailyFlag(MenuKeys.CheckinClaimedToday) ?? false;
        // Reset first, because the loop sets it only if some day is claimable. With 2 claims and
        // none today, index 2 is Today and this becomes 3; with 5 claims no index matches and it
        // stays 0.
        _claimableDay = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var state = CheckinRule.StateOf(i, claims, claimedToday);
            if (state == CheckinState.Today) _claimableDay = items[i].day;
            items[i].SetState(state);
        }
        if (confirmButtonText != null) confirmButtonText.Text = LocalizationUtility.GetText(claimedToday ? TomorrowKey : ClaimKey);
        // The button is only recoloured, not disabled: a tap on the grey button still reaches
        // Claim, which returns on the daily flag.
        IsGreyedOut = claimedToday;
        if (confirmButton?.SceneObject.GetComponent<UIImage>() is { } img) img.Color = claimedToday ? GreyColor : ConfirmColor;
    }

    private void Claim()
    {
        var save = Save;
        // Reads the flag from the save rather than from the last Refresh, so a view that is out of
        // date cannot lead to a second claim on the same day.
        if (save == null || save.GetDailyFlag(MenuKeys.CheckinClaimedToday)) return;
        int claims = save.GetGlobalTimes(ClaimsKey);
        // The day on show must be the one the save would pay. With 2 claims only day 3 passes; a
        // value of 0, meaning nothing to claim, fails for any count from 0 up.
        if (_claimableDay != claims + 1) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        // The claim is stored before the popup credits it, so a second tap or a crash can never pay the day twice.
        save.SetGlobalTimes(ClaimsKey, claims + 1, false);
        save.SetDailyFlag(MenuKeys.CheckinClaimedToday, true);
        // The fifth claim (claims is 4 here) also sets the lasting completed flag.
        if (claims + 1 >= CheckinRule.Days) save.SetGlobalFlag(MenuKeys.CheckinCompleted, true);
        // The claims variable still holds the count from before this claim, so claims + 1 is the
        // day being paid.
        var rewards = CheckinRule.RewardsOf(LocalizationUtility.Rows?.GetRow<DRCheckin>(claims + 1));
        // A missing row or one with no usable reward gives an empty list. The claim still counts,
        // and the form stays open and refreshes instead of showing an empty popup.
        if (rewards.Count > 0)
        {
            GetRewardsForm.Grant(new GetRewardsFormParam(rewards, CurrencySourceTypes.Checkin, null));
            ImmediatelyClose();
        }
        else Refresh();
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefreshCheckinButton();
    }

    /// <summary>Puts each day's rewards from the check-in table on its item.</summary>
    private void ShowTableRewards()
    {
        var rows = LocalizationUtility.Rows;
        foreach (var item in items)
        {
            var rewards = CheckinRule.RewardsOf(rows?.GetRow<DRCheckin>(item.day));
            var slots = item.Transform.Find("Rewards");
            // The slots are found by the names that Item gives them; an item without a "Rewards"
            // child is left as it is.
            if (slots == null) continue;
            for (int i = 0; i < slots.ChildCount; i++)
            {
                var slot = slots.GetChild(i);
                // Slots beyond the day's rewards are hidden: a day with one reward shows Reward0
                // and hides Reward1.
                bool has = i < rewards.Count;
                slot.SceneObject.SetActive(has);
                if (!has) continue;
                var icon = slot.Find("Icon")?.SceneObject.GetComponent<UIImage>();
                var amount = slot.Find("Amount")?.SceneObject.GetComponent<UIText>();
                if (icon != null) icon.Sprite = RewardIcon(rewards[i].RewardType);
                // A role is shown by its icon alone, without a number.
                if (amount != null) amount.Text = rewards[i].RewardType == RewardTypes.Role ? "" : StringUtils.ToThousands(rewards[i].RewardValue);
            }
        }
    }

    private static Sprite? RewardIcon(RewardTypes type)
    {
        var sprites = UISystem.Find()?.Sprites;
        return type switch
        {
            RewardTypes.Gem => sprites?.Gem,
            RewardTypes.Role => MenuIcons.Role,
            _ => sprites?.Coin,
        };
    }

    /// <summary>The check-in popup on the 1080 x 1920 canvas: three days above, two below (the last one wide), and the claim button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<CheckinForm>(parent, out var form);
        MenuWidgets.Blocker(rt);
        var panel = MenuWidgets.PopupPanel(rt, "Panel", new Vector2(960, 1100), "#Checkin.Title#", out _);
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None;
        form._rect = panel.Rect;
        form.btnClose = MenuWidgets.CloseButton(panel.Rect);
        // Days are added in order, so items[i] holds day i + 1. Refresh passes the list index to
        // CheckinRule and Claim relies on the day number, so this order must hold.
        for (int d = 1; d <= CheckinRule.Days; d++)
        {
            int row = d <= 3 ? 0 : 1;
            // Days 1 to 3 stand at -290, 0 and 290. Day 4 sits under day 1, and day 5, 560 wide
            // around 145, spans -135 to 425, so its right edge lines up with that of day 3 (290 +
            // 135).
            float x = d <= 3 ? (d - 2) * 290f : d == 4 ? -290f : 145f;
            float w = d == 5 ? 560f : 270f;
            form.items.Add(Item(panel.Rect, d, new Vector2(x, 250 - row * 370f), new Vector2(w, 340)));
        }
        form.confirmButton = UIBuilder.Button(panel.Rect, "ConfirmButton", "#Common.Claim#", ConfirmColor, new Vector2(520, 140), 58);
        ((RectTransform)form.confirmButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(520, 140), new Vector2(0, 64));
        form.confirmButtonText = form.confirmButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();
        // Refresh swaps two texts of different length on this button, so the label may shrink from
        // 58 down to 28 to fit.
        if (form.confirmButtonText != null) { form.confirmButtonText.BestFit = true; form.confirmButtonText.MinSize = 28; form.confirmButtonText.MaxSize = 58; }
        return rt.SceneObject;
    }

    private static CheckinFormItem Item(RectTransform panel, int day, Vector2 position, Vector2 size)
    {
        var sprites = UISystem.Find()?.Sprites;
        var rt = UIBuilder.Create("Day" + day.ToString(CultureInfo.InvariantCulture), panel);
        rt.Place(new Vector2(0.5f), size, position);
        var item = rt.SceneObject.AddComponent<CheckinFormItem>();
        item.day = day;
        var select = UIBuilder.Panel(rt, "Select", UIBuilder.AccentGold, shadow: true);
        select.RaycastTarget = false;
        // Negative insets let the gold panel reach 10 units past the item on each side, so it
        // shows as a rim around the background made after it.
        select.Rect.Stretch(-10, -10, -10, -10);
        item.imgSelect = select.SceneObject;
        var bg = UIBuilder.Panel(rt, "Background", UIBuilder.PanelNavy);
        bg.RaycastTarget = false;
        bg.Rect.Stretch();
        var head = UIBuilder.Panel(bg.Rect, "Head", MenuWidgets.Orange);
        head.RaycastTarget = false;
        head.Rect.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(-16, 70), new Vector2(0, -8));
        item.txtDay = ScreenWidgets.Numeral(head.Rect, "DayText", "", 40, UIBuilder.TextWhite);
        item.txtDay.Rect.Stretch(8, 8, 0, 0);

        var rewards = UIBuilder.Create("Rewards", rt);
        // In an item 340 high this leaves an area of 230, from 90 below the top edge to 20 above
        // the bottom one, which clears the head that ends at 78.
        rewards.SetLayout(Vector2.Zero, new Vector2(1, 1), new Vector2(0.5f), new Vector2(-20, -110), new Vector2(0, -35));
        var layout = rewards.SceneObject.AddComponent<HorizontalLayout>();
        layout.ChildAlign = TextAlign.Center;
        layout.Spacing = 10;
        for (int i = 0; i < 2; i++)
        {
            var slot = UIBuilder.Create("Reward" + i.ToString(CultureInfo.InvariantCulture), rewards);
            // Two slots and the spacing take 490, which fits the 540 inside the wide day 5; the
            // other days have 250 inside, room for one.
            slot.SetSize(new Vector2(240, 210));
            var icon = ScreenWidgets.Icon(slot, "Icon", sprites?.Coin, new Vector2(120));
            icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(0, -10));
            var amount = ScreenWidgets.Numeral(slot, "Amount", "", 46, UIBuilder.TextWhite);
            amount.Rect.Place(new Vector2(0.5f, 0), new Vector2(240, 64), new Vector2(0, 10));
        }

        // Mask and badge come last so that they lie over the rewards, the badge above the shade.
        // SetState turns both on for a claimed day.
        var mask = UIBuilder.Panel(rt, "Mask", new Color(0.02f, 0.03f, 0.08f, 0.6f));
        mask.RaycastTarget = false;
        mask.Rect.Stretch();
        item.imgMask = mask.SceneObject;
        var got = UIBuilder.Image(rt, "Got", sprites?.Circle, UIBuilder.PositiveGreen);
        got.RaycastTarget = false;
        got.Rect.Place(new Vector2(0.5f), new Vector2(120, 120), new Vector2(0, -30));
        var check = ScreenWidgets.Icon(got.Rect, "Check", sprites?.Check, new Vector2(80), UIBuilder.TextWhite);
        check.Rect.Place(new Vector2(0.5f), new Vector2(80, 80));
        item.gotFlag = got.SceneObject;
        return item;
    }
}
