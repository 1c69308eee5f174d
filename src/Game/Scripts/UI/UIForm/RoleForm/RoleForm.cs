/*
 * Lists the roles in cells, keeps one of them on display and turns clicks into previews,
 * selections or unlocks. OnOpen builds the cells, then draws through RefreshDisplay, which ends in
 * RefreshPriceAndSelection for the price, the button and its label. The role on display (_current)
 * is separate from the selected role in the save: a cell click changes only the first, the select
 * button changes the second. Drawing and clicking both ask RoleUnlockRule.Action, so they must
 * give it the same inputs. Unlocks by currency and by video meet in UnlockAndSelect, and a video's
 * answer can arrive after the form has closed.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The role shop: every role of the table in a list, the one on display as a 3D model with its name and skill, and
/// one button that selects an owned role or unlocks a locked one by its row's rule (videos, gems, coins, the store
/// or the check-in). The menu music follows the role on display; closing puts back the selected role's model and
/// music.
/// </summary>
public sealed partial class RoleForm : UGuiForm, IDisplayRefresh
{
    public const string UiName = TrackHelper.uiNameShop;
    public const string ViewAction = TrackHelper.roleActionClick;
    public const string UseAction = TrackHelper.roleActionUse;
    public const string VideoScene = "role_unlock";
    public const string OwnedKey = "Role.Owned";
    public const string PurchaseKey = "Role.FirstGift";
    public const string CheckinKey = "Role.Checkin";
    public const string UnavailableKey = "Role.Unavailable";
    public const string ProgressKey = "Role.AdProgress";
    public const string NoSkillKey = "Role.NoSkill";
    public const string NotEnoughCoinKey = "Message.NotEnoughCoin";
    public const string NotEnoughGemKey = "Message.NotEnoughGem";

    public Template? cellTemplate;
    public RectTransform? contentRoot;
    public RectTransform? selectFlag;
    public SceneObject? objSelect;
    public Button? selectButton;
    public UIImage? priceImage;
    public UIText? priceText;
    public Button? closeButton;
    public UIText? nameText;
    public UIText? abilityText;
    public RectTransform? roleRoot;
    /// <summary>Shows the preview's texture inside <see cref="roleRoot"/>.</summary>
    public UIRawImage? previewImage;
    public UIText? selectLabel;

    /// <summary>
    /// Filled by BuildCells and kept between openings, so reopening redraws the same cells instead
    /// of making new ones.
    /// </summary>
    private readonly List<RoleFormCell> _cells = new();
    /// <summary>
    /// The cell on display, which need not be the selected role. It survives closing, so the next
    /// opening starts at the role last looked at; null only while there are no cells.
    /// </summary>
    private RoleFormCell? _current;
    private Action? _onSelect, _onClose;
    /// <summary>
    /// Number of the latest price drawn. An icon that finishes loading under an older number is
    /// dropped.
    /// </summary>
    private int _priceIconRequest;

    /// <summary>Whether the store sells roles; the build switch unless a test says otherwise.</summary>
    public Func<bool> PurchasesOn { get; set; } = static () => PurchaseHelper.CanPay;

    public IReadOnlyList<RoleFormCell> Cells => _cells;
    public DRRole? CurrentRole => _current?.RoleConfig;

    /// <summary>
    /// Can be null, so callers take it into a local and test it. UnlockWithCurrency and
    /// UnlockAndSelect skip the test and rely on the method that calls them.
    /// </summary>
    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    /// <summary>The stage that shows the role (the camera controller's preview).</summary>
    public static PreviewCharacter? Preview => CameraController.I is CameraControllerNew { PreviewCharacter: PreviewCharacter p } ? p : null;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onSelect = OnSelectClicked;
        _onClose = Close;
        selectButton?.Clicked.Add(_onSelect);
        closeButton?.Clicked.Add(_onClose);
        if (roleRoot != null)
        {
            // Moves the role area down by the top inset: an inset of 60 lowers y by 60. The shift
            // is added to the current position, so it belongs here and not in OnOpen, where each
            // opening would add it again.
            float inset = TitleForm.TopInset(roleRoot);
            if (inset > 0) roleRoot.AnchoredPosition += inset * new Vector2(0, -1);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // An empty list means a first opening, or an earlier one where the table or the template
        // was missing; BuildCells is then tried again.
        if (_cells.Count == 0) BuildCells();
        TrackHelper.ui(UiName);
        RefreshDisplay();
        MoveFlagTo(_current);
        PlayMusicOf(CurrentRole);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // On shutdown the steps below are skipped, since they reach into the preview, the player
        // and the sound.
        if (isShutdown) return;
        Preview?.Hide();
        PlayerController.I?.GetComponent<PlayerModelLoader>()?.LoadPlayer(-1);
        var save = Save;
        // Browsing may have left another role's music playing. The track is chosen again from the
        // saved selection, not from CurrentRole.
        PlayMusicOf(save == null ? null : Row(save.GetSelectedRoleId()));
    }

    /// <summary>
    /// Makes one cell per role shown and picks the one to display first. Returns with the list
    /// still empty when the table, the template or the parent is missing, which lets OnOpen retry.
    /// </summary>
    private void BuildCells()
    {
        var rows = LocalizationUtility.Rows;
        if (rows == null || cellTemplate == null || contentRoot == null) return;
        int selected = Save?.GetSelectedRoleId() ?? CommonData.DefaultRoleId;
        foreach (var row in rows.GetRows<DRRole>())
        {
            // While some roles are hidden by remote config, only ids in NormalRoleId get a cell.
            // The selected role can be among those left out.
            if (RemoteConfigHelper.GetIsHideSomeRole() && !RemoteConfigHelper.NormalRoleId.Contains(row.Id)) continue;
            var cell = cellTemplate.Instantiate(contentRoot).GetComponent<RoleFormCell>();
            if (cell == null) continue;
            cell.SceneObject.Name = "Role_" + row.Id.ToString(CultureInfo.InvariantCulture);
            cell.Show(row);
            var c = cell;
            // The handler captures this pass's own cell, so each button reports the cell it sits
            // on.
            cell.clickButton?.Clicked.Add(() => OnCellClicked(c));
            _cells.Add(cell);
            if (row.Id == selected) _current = cell;
        }
        // With the selected role hidden or absent from the table no cell matched above, so the
        // first cell is displayed; with no cells it stays null and the refresh methods return
        // early.
        _current ??= _cells.Count > 0 ? _cells[0] : null;
    }

    /// <summary>Redraws the list, the name and the preview of the role on display, then its price and selection.</summary>
    public void RefreshDisplay()
    {
        // The cells come first and are redrawn even if no role is on display, because an unlock
        // changes their locks too.
        foreach (var cell in _cells) cell.RefreshDisplay();
        var row = CurrentRole;
        if (row == null) return;
        if (nameText != null) nameText.Text = LocalizationUtility.GetRoleName(row.Name);
        var preview = Preview;
        if (preview != null)
        {
            // The preview is told which role to show, then its target texture is handed to the
            // image in this form.
            preview.ShowInRoleForm(row.Id);
            if (previewImage != null) previewImage.Texture = preview.Target;
        }
        RefreshPriceAndSelection();
    }

    /// <summary>
    /// Derives ownership, price, button state and label afresh from the save, so it has to run
    /// after each change to the selection, an unlock or a video count. Does nothing without a role
    /// or a save.
    /// </summary>
    private void RefreshPriceAndSelection()
    {
        var row = CurrentRole;
        var save = Save;
        if (row == null || save == null) return;
        int videos = save.GetGlobalTimes(Constant.Setting.RoleUnlockForAds(row.Name));
        // Ownership here also weighs the count of watched videos, while the Action call below gets
        // only the saved unlock.
        bool owned = RoleUnlockRule.IsOwned(row, save.IsRoleUnlocked(row.Id), videos);
        bool isSelected = save.GetSelectedRoleId() == row.Id;
        objSelect?.SetActive(isSelected && owned);
        // The exact opposite of the condition for objSelect, so the selected mark and the button
        // are never both on. A role that is selected but not owned still gets the button.
        selectButton?.SceneObject.SetActive(!isSelected || !owned);
        if (abilityText != null)
        {
            string skill = LocalizationUtility.GetPlayerSkillDescription(save.GetSelectedSkinId(row.Id));
            // An empty skill description is replaced by the no-skill text, so the line is never
            // left blank for want of a skill.
            abilityText.Text = skill.Length > 0 ? skill : LocalizationUtility.GetText(NoSkillKey);
        }

        bool purchasesOn = PurchasesOn();
        var kind = RoleUnlockRule.PriceKind(row, owned, purchasesOn);
        int amount = RoleUnlockRule.PriceAmount(row, purchasesOn);
        switch (kind)
        {
            // The progress text takes the videos watched first and the number needed second: 2
            // watched of 5 passes 2, then 5.
            case RolePriceKind.Video: ShowPrice("ad_icon", SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(ProgressKey), videos, amount)); break;
            case RolePriceKind.Gem: ShowPrice("gem", StringUtils.ToThousands(amount)); break;
            case RolePriceKind.Coin: ShowPrice("coin", StringUtils.ToThousands(amount)); break;
            case RolePriceKind.Purchase: ShowPrice(null, LocalizationUtility.GetText(PurchaseKey)); break;
            case RolePriceKind.Checkin: ShowPrice(null, LocalizationUtility.GetText(CheckinKey)); break;
            case RolePriceKind.Unavailable: ShowPrice(null, LocalizationUtility.GetText(UnavailableKey)); break;
            default: ShowPrice(null, LocalizationUtility.GetText(OwnedKey)); break;
        }
        var action = RoleUnlockRule.Action(row, save.IsRoleUnlocked(row.Id), purchasesOn);
        // The gift popup sells one role, BagRoleId. For another role that asks for the gift the
        // action becomes None, which disables the button and labels it locked; OnSelectClicked
        // makes the same id test.
        if (action == RoleSelectAction.OpenGift && row.Id != PurchaseHelper.BagRoleId) action = RoleSelectAction.None;
        if (selectButton != null) selectButton.Interactable = action != RoleSelectAction.None;
        if (selectLabel != null) selectLabel.Text = LocalizationUtility.GetText(LabelKey(action));
    }

    private static string LabelKey(RoleSelectAction action) => action switch
    {
        RoleSelectAction.Select => "Role.Select",
        RoleSelectAction.WatchVideo => "Common.WatchAd",
        RoleSelectAction.OpenGift => "Role.Purchase",
        RoleSelectAction.OpenCheckin => "Menu.Checkin",
        RoleSelectAction.None => "Role.Locked",
        _ => "Role.Unlock",
    };

    /// <summary>The price icon (loaded by its currency name; none hides it) and the price text.</summary>
    private void ShowPrice(string? iconName, string text)
    {
        if (priceText != null) priceText.Text = text;
        // Counted before the early returns, so a price without an icon also cancels a load in
        // progress. If a coin icon is request 5 and a check-in role is then shown as request 6,
        // the coin's callback finds 5 against 6 and leaves the image hidden.
        int request = ++_priceIconRequest;
        if (priceImage == null) return;
        // Hidden until the new sprite arrives, so the previous price's icon never stands beside
        // the new text.
        priceImage.SceneObject.SetActive(false);
        if (iconName == null) return;
        IconLoader.Load(AssetUtility.GetCurrencyIconAsset(iconName), sprite =>
        {
            if (request != _priceIconRequest || !IsValid || sprite == null) return;
            priceImage.Sprite = sprite;
            priceImage.SceneObject.SetActive(true);
        });
    }

    private void OnCellClicked(RoleFormCell cell)
    {
        // A click on the cell already on display is ignored, so it neither restarts the music nor
        // tracks another view.
        if (cell == _current || cell.RoleConfig == null) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        TrackHelper.role(cell.RoleConfig.Name, ViewAction);
        // _current must change before RefreshDisplay, which reads the role through CurrentRole.
        // The save is not touched: viewing a role does not select it.
        _current = cell;
        MoveFlagTo(cell);
        RefreshDisplay();
        PlayMusicOf(cell.RoleConfig);
    }

    /// <summary>
    /// There is one flag for the whole list, moved by making it a child of the cell on display. A
    /// missing flag or cell leaves it where it is.
    /// </summary>
    private void MoveFlagTo(RoleFormCell? cell)
    {
        if (selectFlag == null || cell == null) return;
        selectFlag.SetParent(cell.Transform, keepWorld: true);
        selectFlag.Stretch(-8, -8, -8, -8);
        selectFlag.SetAsFirstSibling(); // a glow on the cell, under its portrait and name
    }

    // ---- select and unlock ------------------------------------------------------------------------

    private void OnSelectClicked()
    {
        var row = CurrentRole;
        var save = Save;
        if (row == null || save == null) return;
        switch (RoleUnlockRule.Action(row, save.IsRoleUnlocked(row.Id), PurchasesOn()))
        {
            case RoleSelectAction.WatchVideo:
                // The role is bound now: the answer credits this role whatever is on display by then.
                var videoRole = row;
                AdHelper.ShowVideoAd(VideoScene, () => OnVideoWatched(videoRole), null);
                return;
            case RoleSelectAction.PayGems: UnlockWithCurrency(CurrencyTypes.Gem, row.UnlockValue, row); return;
            // The price comes from the same rule that RefreshPriceAndSelection displays, with the
            // store switch passed in, so the coins taken follow the coins shown.
            case RoleSelectAction.PayCoins: UnlockWithCurrency(CurrencyTypes.Coin, RoleUnlockRule.PriceAmount(row, PurchasesOn()), row); return;
            case RoleSelectAction.OpenCheckin: GameEntry.Services.Menu.OpenForm(EnumUIForm.CheckinForm); return;
            case RoleSelectAction.OpenGift:
                if (row.Id == PurchaseHelper.BagRoleId) GameEntry.Services.Menu.OpenForm(EnumUIForm.RoleGiftForm);
                return;
            case RoleSelectAction.None: return;
        }
        // Stops a repeated click from saving and tracking the same selection again.
        if (save.GetSelectedRoleId() == row.Id) return;
        save.SetSelectedRoleId(row.Id);
        TrackHelper.role(row.Name, UseAction);
        RefreshPriceAndSelection();
    }

    private void UnlockWithCurrency(CurrencyTypes currency, int amount, DRRole row)
    {
        var save = Save!;
        // The balance is tested before anything changes: with too little, a message is shown and
        // neither the currency nor the role is touched. Otherwise the price is taken first and the
        // unlock follows.
        if (!save.HasEnoughCurrency(currency, amount))
        {
            TitleMessage.Show(currency == CurrencyTypes.Gem ? NotEnoughGemKey : NotEnoughCoinKey);
            return;
        }
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
        save.ConsumeCurrency(CurrencySpendTypes.UnlockRole, currency, amount);
        UnlockAndSelect(row);
    }

    /// <summary>A rewarded video for <paramref name="row"/> was watched to the end.</summary>
    private void OnVideoWatched(DRRole row)
    {
        var save = Save;
        if (save == null) return;
        string key = Constant.Setting.RoleUnlockForAds(row.Name);
        int count = save.GetGlobalTimes(key) + 1;
        // The new count is stored before it is compared, so progress is kept between videos and
        // after the form closes. With an UnlockValue of 3, the first two videos store 1 and 2 and
        // only redraw; the third stores 3 and unlocks the role.
        save.SetGlobalTimes(key, count, false);
        if (count < row.UnlockValue)
        {
            // The form may have closed while the video ran; the count is stored either way, and
            // only the drawing is skipped.
            if (IsOpen) RefreshPriceAndSelection();
            return;
        }
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
        UnlockAndSelect(row);
    }

    /// <summary>
    /// The shared end of currency and video unlocks. The save is changed before the redraw and the
    /// event, so whatever reads it from there on finds the role unlocked and selected.
    /// </summary>
    private void UnlockAndSelect(DRRole row)
    {
        var save = Save!;
        save.UnlockRole(row.Id);
        save.SetSelectedRoleId(row.Id);
        TrackHelper.role(row.Name, UseAction);
        if (IsOpen) RefreshDisplay();
        // Fired even if this form is closed, since the selected role has changed for listeners
        // elsewhere as well.
        GameEntry.Event?.Fire(this, RefreshTitleShowEventArgs.Create());
    }

    private static void PlayMusicOf(DRRole? row) =>
        SoundExtension.Find().PlayMusic(RoleUnlockRule.MusicOf(row, RemoteConfigHelper.GetMusicIndex()));

    private static DRRole? Row(int id) => LocalizationUtility.Rows?.GetRow<DRRole>(id);
}
