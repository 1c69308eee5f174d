/*
 * Shows the sidebar reward in one of three states and pays it once. GetState works the state out
 * afresh from the saved claim flag and the way the game was started; nothing about it is kept in
 * the form. Refresh turns the state into what is visible, and both action handlers check it again
 * before they act. Claiming sets the flag, pays, and then refreshes this form and the main form's
 * red dot. Build lays out the popup and must fill the fields before OnInit subscribes to the
 * buttons.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// Explains the platform's sidebar entry and pays a one-time reward of coins to a player who started the game
/// from it: go-to button before, claim button when entered from the sidebar, a finished mark after.
/// </summary>
public sealed class SidebarForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameSidebar;
    /// <summary>
    /// Used for both the payment and the "x100" text in Build, so the shown and the paid amount
    /// change together.
    /// </summary>
    public const int RewardCoins = 100;
    public const string TitleKey = "Sidebar.Title";

    public Button? closeButton;
    public Button? getButton;
    public Button? gotoButton;
    public UIText? titleText;
    public SceneObject? finishObj;
    public Button? btnClose;
    public RectTransform? _panel;

    private Action? _onClose, _onGet, _onGoto;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onClose = OnCloseButtonClick;
        _onGet = OnGetButtonClick;
        _onGoto = OnGotoButtonClick;
        // The corner button and the backdrop share one handler, so both close the form in the same
        // way.
        closeButton?.Clicked.Add(_onClose);
        btnClose?.Clicked.Add(_onClose);
        getButton?.Clicked.Add(_onGet);
        gotoButton?.Clicked.Add(_onGoto);
        if (_panel != null) InitAnimation(UIAnimationTypes.PopupAndFade, _panel);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        // The form may be opened again after a claim, so the state is worked out at each opening.
        Refresh();
    }

    public static SidebarState GetState()
    {
        var save = GameEntry.PersistentData;
        // Tested first, so a player who has claimed sees Finish even when starting from the
        // sidebar again. Without a save the state rests on the entry alone, and OnGetButtonClick
        // then pays nothing.
        if (save != null && save.GetGlobalFlag(MenuKeys.SidebarRewardClaimed)) return SidebarState.Finish;
        return GameEntry.Services.Menu.IsEnterFromSidebar() ? SidebarState.CanGet : SidebarState.None;
    }

    public void Refresh()
    {
        if (titleText != null) titleText.Text = LocalizationUtility.GetText(TitleKey);
        var state = GetState();
        // The two buttons and the finished mark share one place on the panel, so exactly one is
        // active for any state.
        getButton?.SceneObject.SetActive(state == SidebarState.CanGet);
        gotoButton?.SceneObject.SetActive(state == SidebarState.None);
        finishObj?.SetActive(state == SidebarState.Finish);
    }

    public void OnCloseButtonClick() => Close();

    public void OnGetButtonClick()
    {
        // Does not rely on the button being hidden: a second call after a claim finds Finish and
        // pays nothing.
        if (GetState() != SidebarState.CanGet) return;
        var save = GameEntry.PersistentData;
        if (save == null) return;
        // Marked before paying, so anything that asks for the state during the payment already
        // gets Finish.
        save.SetGlobalFlag(MenuKeys.SidebarRewardClaimed, true);
        GameEntry.Services.Menu.GrantRewards(new[] { RewardInfo.Create(RewardTypes.Coin, RewardCoins) }, CurrencySourceTypes.Sidebar);
        // Has to follow the flag change, as it swaps the claim button for the finished mark by
        // reading that flag.
        Refresh();
        // Skipped when there is no main form to update.
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefreshRedDot();
    }

    public void OnGotoButtonClick()
    {
        // Only a player who neither came from the sidebar nor claimed is sent there; in the other
        // states the call does nothing and the form stays open.
        if (GetState() != SidebarState.None) return;
        GameEntry.Services.Menu.GotoSidebar();
        Close();
    }

    /// <summary>The sidebar popup on the 1080 x 1920 canvas: a framed panel with the explanation and the state's button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        // Without a parent the popup goes under the UI system's root, so a UI system must exist in
        // that case or this throws.
        var root = new SceneObject(nameof(SidebarForm), parent ?? UISystem.Find()!.Root.Transform, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        var form = root.AddComponent<SidebarForm>();
        rt.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.01f);
        // Covers the whole screen, which makes a tap outside the panel close the form.
        form.btnClose = rt.SceneObject.AddComponent<Button>();
        form.btnClose.Feedback = PressFeedback.None;
        var sprites = UISystem.Find()?.Sprites;

        var panel = MenuWidgets.PopupPanel(rt, "Panel", new Vector2(860, 900), "#Sidebar.Title#", out var title);
        // A button without a handler: it takes taps on the panel, which would otherwise reach the
        // backdrop button and close the form.
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None;
        form._panel = panel.Rect;
        form.titleText = title;
        form.closeButton = MenuWidgets.CloseButton(panel.Rect);

        var icon = UIBuilder.Image(panel.Rect, "Icon", MenuIcons.Sidebar, UIBuilder.AccentCyan);
        icon.RaycastTarget = false;
        // The anchor is a fraction of the panel's size: 0.7 of 900 puts the icon 630 above the
        // bottom edge, and the parts below use 0.47, 0.3 and 0.12.
        icon.Rect.Place(new Vector2(0.5f, 0.7f), new Vector2(180, 180));
        var des = UIBuilder.Text(panel.Rect, "Description", "#Sidebar.Des#", 44, UIBuilder.TextWhite);
        des.Wrap = true;
        des.Rect.Place(new Vector2(0.5f, 0.47f), new Vector2(720, 200));
        var reward = UIBuilder.Panel(panel.Rect, "Reward", new Color(0, 0, 0, 0.3f));
        reward.RaycastTarget = false;
        reward.Rect.Place(new Vector2(0.5f, 0.3f), new Vector2(300, 90));
        var coin = UIBuilder.Image(reward.Rect, "Coin", sprites?.Coin, Color.White);
        coin.RaycastTarget = false;
        coin.Rect.Place(new Vector2(0.2f, 0.5f), new Vector2(80, 80));
        var amount = UIBuilder.Text(reward.Rect, "Amount", "x" + RewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 52, UIBuilder.AccentGold);
        amount.Bold = true;
        // Fills the row from 38% to its right edge, 0.62 * 300 = 186 wide, which leaves the left
        // part for the coin.
        amount.Rect.SetLayout(new Vector2(0.38f, 0), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        form.getButton = UIBuilder.Button(panel.Rect, "GetButton", "#Common.Claim#", UIBuilder.PositiveGreen, new Vector2(560, 140), 64);
        ((RectTransform)form.getButton.Transform).Place(new Vector2(0.5f, 0.12f), new Vector2(560, 140));
        form.gotoButton = UIBuilder.Button(panel.Rect, "GotoButton", "#Sidebar.Goto#", MenuWidgets.Orange, new Vector2(560, 140), 64);
        ((RectTransform)form.gotoButton.Transform).Place(new Vector2(0.5f, 0.12f), new Vector2(560, 140));
        // Groups the check and its label under one object, so Refresh shows or hides them with a
        // single call.
        var finish = UIBuilder.Create("Finish", panel.Rect);
        finish.Place(new Vector2(0.5f, 0.12f), new Vector2(460, 140));
        var check = UIBuilder.Image(finish, "Check", sprites?.Check, UIBuilder.PositiveGreen);
        check.RaycastTarget = false;
        check.Rect.Place(new Vector2(0.15f, 0.5f), new Vector2(90, 90));
        var done = UIBuilder.Text(finish, "Label", "#Common.Claimed#", 56, UIBuilder.PositiveGreen);
        done.Bold = true;
        done.Rect.SetLayout(new Vector2(0.3f, 0), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        form.finishObj = finish.SceneObject;
        return root;
    }
}
