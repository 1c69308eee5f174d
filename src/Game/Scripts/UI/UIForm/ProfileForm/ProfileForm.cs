/*
 * Runs the profile popup: it fills a pooled grid from the profile table, follows the selected
 * avatar and writes the player's choices to the save. OnInit loads the rows and builds the grid,
 * then OnOpen attaches the listeners, selects the current avatar and redraws. A click on a widget
 * goes through OnCellClicked to Select, which updates the ring and the detail area; the use button
 * goes through OnUseClicked to a purchase, a video or MakeCurrent. Widgets keep the unlock state
 * of their last redraw, so code that changes the save must redraw them before reading IsUnlock.
 * Changes of the current avatar are announced through RefreshTitle after the save is written.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Device;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The player's profile: name (drawn at random), user id, current avatar and the grid of every avatar with its
/// unlock state. An unlocked avatar is made current with the use button (at once when it was bought); a locked
/// one is bought with coins or gems, unlocked with videos, or waits for its rule (a score, a role, lifetime totals).
/// </summary>
public sealed partial class ProfileForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameProfile;
    public const string VideoScene = "profile_avatar";
    public const string UidPrefix = "UID: ";
    public const string ProgressFormat = "{0}/{1}";
    public const string UnlockKey = "Profile.Unlock", UnlockedKey = "Profile.Unlocked", UseKey = "Profile.Use";
    public const string AvatarNamePrefix = "AvatarName.";
    public const float UnlockedButtonY = -20, LockedButtonY = -220;
    public const string UseAction = "use", ViewAction = "view";

    public AvatarConfig? _avatarConfig;
    public Button? _closeButton;
    public RectTransform? _rect;
    public UIImage? _mainAvatar;
    public InputField? _field;
    public UIText? _uidText;
    public Button? _randomButton;
    public RectTransform? _selectFlag;
    public RectTransform? _content;
    public Template? _cell;
    public UIText? _titleText;
    public UIText? _desText;
    public Button? _useButton;
    public UIText? _useText;
    public SceneObject? _adsIc;
    /// <summary>
    /// Given to the field as its character limit, and applied by SetName itself when there is no
    /// field.
    /// </summary>
    public int _limitWordCount = 15;
    public bool _isDescending = true;

    private readonly List<ProfileAvatarCell> _cells = new();
    private readonly Dictionary<int, ProfileAvatarCell> _cellsById = new();
    /// <summary>
    /// Sprites by row id. A lookup that found nothing is stored as null too, so it is not repeated.
    /// </summary>
    private readonly Dictionary<int, Sprite?> _sprites = new();
    private readonly Stack<ProfileAvatarCell> _pool = new();
    /// <summary>
    /// The click handler of each widget, kept so that BuildGrid can detach exactly that one before
    /// the widget is used for another row.
    /// </summary>
    private readonly Dictionary<ProfileAvatarCell, Action> _cellClicks = new();
    private IReadOnlyList<DRProfile> _profiles = Array.Empty<DRProfile>();
    private IDataRowSource? _roles;
    /// <summary>
    /// The widget the detail area and the use button work on; null until Select has found one.
    /// </summary>
    private ProfileAvatarCell? _selected;
    /// <summary>
    /// Created once in OnInit, so that OnOpen and RemoveListeners add and remove the same
    /// delegates.
    /// </summary>
    private Action? _onClose, _onRandom, _onUse;
    private Action<string>? _onNameEdited;
    private Sequence _flagTween;
    /// <summary>
    /// True while a rewarded video is pending, which keeps further presses from asking for a second
    /// one.
    /// </summary>
    private bool _watching;

    public IReadOnlyList<ProfileAvatarCell> Cells => _cells;
    public ProfileAvatarCell? Selected => _selected;

    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // A config assigned beforehand wins over the shared one. It must be set before BuildGrid,
        // which loads sprites from it.
        _avatarConfig ??= AvatarConfig.Shared;
        _roles = LocalizationUtility.Rows;
        _profiles = _roles?.GetRows<DRProfile>() ?? Array.Empty<DRProfile>();
        BuildGrid(RemoteConfigHelper.GetIsHideSomeRole());
        var device = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<DeviceInfo>() : null;
        if (_uidText != null) _uidText.Text = UidPrefix + (device?.DeviceId ?? string.Empty);
        if (_field != null)
        {
            _field.CharacterLimit = _limitWordCount;
            // Typing is switched off; the name changes through the random button.
            _field.Interactable = false;
        }
        _onClose = Close;
        _onRandom = OnRandomName;
        _onUse = OnUseClicked;
        _onNameEdited = SetName;
        if (_rect != null) InitAnimation(UIAnimationTypes.Bounce, _rect);
    }

    /// <summary>Every profile row's widget in table order, taken from the pool; role avatars of hidden roles left out.</summary>
    private void BuildGrid(bool hideSomeRoles)
    {
        foreach (var cell in _cells)
        {
            // The handler must go before the widget enters the pool: it would otherwise stay on
            // the button, and one click would run twice after reuse.
            if (cell.selectButton != null && _cellClicks.TryGetValue(cell, out var click)) cell.selectButton.Clicked.Remove(click);
            cell.SceneObject.SetActive(false);
            _pool.Push(cell);
        }
        _cells.Clear();
        _cellsById.Clear();
        _cellClicks.Clear();
        // The lists are already cleared here, so without a content node or template the grid is
        // left empty rather than half old.
        if (_content == null || _cell == null) return;
        foreach (var row in _profiles)
        {
            // With the flag on, a role avatar stays only if its role number is in NormalRoleId;
            // avatars with other unlock types are not affected.
            if (hideSomeRoles && row.UnlockType == ProfileUnlockType.Role && !RemoteConfigHelper.NormalRoleId.Contains(row.Number)) continue;
            var cell = _pool.Count > 0 ? _pool.Pop() : _cell.Instantiate(_content).GetComponent<ProfileAvatarCell>();
            // A template whose node lacks the widget component yields null, and that row is left
            // out.
            if (cell == null) continue;
            cell.Transform.SetParent(_content, false);
            cell.SceneObject.Name = row.Name;
            cell.SceneObject.SetActive(true);
            cell.SetUp(row, Sprite(row));
            var target = cell;
            // The handler holds the widget, not the row id, and OnCellClicked reads the row from
            // it at the time of the click.
            Action click = () => OnCellClicked(target);
            _cellClicks[cell] = click;
            cell.selectButton?.Clicked.Add(click);
            _cells.Add(cell);
            // Should two rows share an id, both get a widget but Select finds the later one.
            _cellsById[row.Id] = cell;
        }
    }

    private Sprite? Sprite(DRProfile row)
    {
        if (!_sprites.TryGetValue(row.Id, out var sprite)) _sprites[row.Id] = sprite = _avatarConfig!.GetAvatarByName(row.Name);
        return sprite;
    }

    /// <summary>
    /// The listeners added here must match those taken off in RemoveListeners one for one, or a
    /// second opening would handle each click twice.
    /// </summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        _watching = false;
        _closeButton?.Clicked.Add(_onClose!);
        _randomButton?.Clicked.Add(_onRandom!);
        _field?.EditEnded.Add(_onNameEdited!);
        _useButton?.Clicked.Add(_onUse!);
        var save = Save;
        // Set without notifying, so that showing the saved name does not count as an edit and save
        // it again.
        _field?.SetWithoutNotify(save?.GetPlayerName() ?? string.Empty);
        int current = save?.GetAvatarId() ?? CommonData.DefaultAvatarId;
        ShowMainAvatar(current);
        Select(current);
        RefreshAll();
        // Sorting comes after RefreshAll because it groups by IsUnlock, which the redraw has just
        // brought up to date.
        if (_isDescending) SortUnlockedFirst();
    }

    protected override void RemoveListeners()
    {
        _closeButton?.Clicked.Remove(_onClose!);
        _randomButton?.Clicked.Remove(_onRandom!);
        _field?.EditEnded.Remove(_onNameEdited!);
        _useButton?.Clicked.Remove(_onUse!);
        // The ring's tween is stopped as well, so it does not go on animating after the listeners
        // are gone.
        _flagTween.Kill();
    }

    private void RefreshAll()
    {
        // This overload counts red dots as seen: a dot is drawn now and gone at the next redraw.
        foreach (var cell in _cells) cell.RefreshDisplay();
    }

    /// <summary>Unlocked avatars first, each group in table order.</summary>
    private void SortUnlockedFirst()
    {
        // One running index over two passes. With A locked, B unlocked, C locked and D unlocked,
        // the first pass puts B at 0 and D at 1, the second A at 2 and C at 3. The _cells list
        // itself keeps table order, so sorting again gives a stable result.
        int index = 0;
        foreach (bool unlocked in new[] { true, false })
            foreach (var cell in _cells)
                if (cell.IsUnlock == unlocked) cell.Transform.SetSiblingIndex(index++);
    }

    private void ShowMainAvatar(int avatarId)
    {
        // Looks in the table rather than the grid, so an avatar whose widget was left out as a
        // hidden role can still be shown here. An unknown id leaves the picture as it was.
        var row = _roles?.GetRow<DRProfile>(avatarId);
        if (_mainAvatar != null && row != null) _mainAvatar.Sprite = Sprite(row);
    }

    /// <summary>Marks a widget; a bought avatar becomes the current one at once.</summary>
    public void Select(int avatarId)
    {
        // An id without a widget, such as that of a hidden role, leaves the earlier selection and
        // detail as they are.
        if (!_cellsById.TryGetValue(avatarId, out var cell)) return;
        var save = Save;
        if (_selectFlag != null)
        {
            // The earlier pulse must end first, or two tweens would drive the scale of the same
            // ring.
            _flagTween.Kill();
            _selectFlag.SetParent(cell.Transform, false);
            _selectFlag.SetAsFirstSibling();
            // The ring brings its local values along to the new parent, including the 1.1 scale at
            // which the last pulse ended, so position and scale start afresh.
            _selectFlag.AnchoredPosition = Vector2.Zero;
            _selectFlag.LocalScale = Vector3.One;
            // Grows to 1.2 in 0.25 seconds and settles at 1.1 after another 0.2.
            _flagTween = Tweens.Sequence().Then(_selectFlag.ScaleTo(1.2f, 0.25f)).Then(_selectFlag.ScaleTo(1.1f, 0.2f)).BoundTo(_selectFlag);
        }
        // Asks the save and not the widget's IsUnlock: an avatar that is open by its rule but not
        // recorded as unlocked waits for the use button. The test against the current id avoids a
        // needless save and title event.
        if (save != null && save.IsProfileAvatarUnlocked(avatarId) && save.GetAvatarId() != avatarId)
        {
            ShowMainAvatar(avatarId);
            save.SetAvatarId(avatarId);
            RefreshTitle();
        }
        // Assigned before RefreshDetail, which takes its row from this field.
        _selected = cell;
        RefreshDetail();
        bool unlocked = cell.IsUnlock;
        // Only the height changes: an unlocked avatar has no rule text, so the button moves up
        // into that space.
        if (_useButton?.Transform is RectTransform use) use.AnchoredPosition = new Vector2(use.AnchoredPosition.X, unlocked ? UnlockedButtonY : LockedButtonY);
        _desText?.SceneObject.SetActive(!unlocked);
    }

    private void RefreshDetail()
    {
        var cell = _selected;
        var row = cell?.Config;
        if (row == null) return;
        var save = Save;
        // Everything the previous selection may have changed is reset first (disabled button, red
        // text, video icon), as the unlocked branch returns early.
        if (_useButton != null) _useButton.Interactable = true;
        SetUseText(LocalizationUtility.GetText(UnlockKey), UIBuilder.TextWhite);
        if (_titleText != null) _titleText.Text = AvatarName(row);
        _adsIc?.SetActive(false);
        if (cell!.IsUnlock)
        {
            if (_desText != null) _desText.Text = LocalizationUtility.GetText(UnlockedKey);
            // Without a save the fallback is -1, so that a row with an ordinary id is not labelled
            // as in use.
            bool current = row.Id == (save?.GetAvatarId() ?? -1);
            SetUseText(LocalizationUtility.GetText(current ? ProfileAvatarCell.InUseKey : UseKey), UIBuilder.TextWhite);
            return;
        }
        if (_desText != null) _desText.Text = RuleText(row, save);
        if (row.UnlockType is ProfileUnlockType.Coin or ProfileUnlockType.Gem)
        {
            var currency = row.UnlockType == ProfileUnlockType.Coin ? CurrencyTypes.Coin : CurrencyTypes.Gem;
            // Too little money only colours the text; the button stays active, and pressing it
            // shows the message that explains why.
            if (save == null || save.GetCurrency(currency) < row.Number) SetUseText(LocalizationUtility.GetText(UnlockKey), UIBuilder.WarningRed);
        }
        _adsIc?.SetActive(row.UnlockType == ProfileUnlockType.Ads);
        // The button works for what the player can do here, paying or watching. Avatars that wait
        // for a score, a role or totals leave it disabled.
        if (_useButton != null) _useButton.Interactable = row.UnlockType is ProfileUnlockType.Coin or ProfileUnlockType.Gem or ProfileUnlockType.Ads;
    }

    private void SetUseText(string text, Color color)
    {
        if (_useText == null) return;
        _useText.Text = text;
        _useText.Color = color;
    }

    /// <summary>The localized sentence of a locked avatar's rule with its value filled in; empty for an unknown rule.</summary>
    public static string RuleText(DRProfile row, PersistentDataComponent? save)
    {
        var currency = save?.GetData<CurrencyData>();
        // Progress is capped at the goal: with a goal of 500, having 120 gives "120/500" and
        // having 730 gives "500/500".
        string Against(int have) => string.Format(CultureInfo.InvariantCulture, ProgressFormat, StringUtils.ToThousands(Math.Min(have, row.Number)), StringUtils.ToThousands(row.Number));
        string value;
        switch (row.UnlockType)
        {
            case ProfileUnlockType.Score: value = Against(save?.GetHightestScore() ?? 0); break;
            case ProfileUnlockType.Coin:
            // A price is shown alone, without the player's balance beside it.
            case ProfileUnlockType.Gem: value = StringUtils.ToThousands(row.Number); break;
            case ProfileUnlockType.Ads: value = Against(save?.GetGlobalTimes(ProfileNotify.VideoCounterKey(row)) ?? 0); break;
            case ProfileUnlockType.Role:
                var role = LocalizationUtility.Rows?.GetRow<DRRole>(row.Number);
                // When the role table has no such row, the role number stands in for the name, so
                // the sentence still has a value.
                value = LocalizationUtility.Highlight(role == null ? row.Number.ToString(CultureInfo.InvariantCulture) : LocalizationUtility.GetRoleName(role.Name));
                break;
            case ProfileUnlockType.CollectCoin: value = Against(currency?.EarnCoin ?? 0); break;
            case ProfileUnlockType.CollectGem: value = Against(currency?.EarnGem ?? 0); break;
            case ProfileUnlockType.CollectProp: value = Against(currency?.EarnProp ?? 0); break;
            case ProfileUnlockType.CollectAds: value = Against(currency?.EarnAds ?? 0); break;
            // Returns before the text lookup, since there is no sentence for a type not handled
            // above.
            default: return string.Empty;
        }
        return SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(RuleKey(row.UnlockType)), value);
    }

    /// <summary>
    /// The enum member's name is part of the text key, as in "Profile.RuleScore" for Score;
    /// renaming a member means renaming its key in the texts.
    /// </summary>
    public static string RuleKey(ProfileUnlockType type) => "Profile.Rule" + type;

    public static string AvatarName(DRProfile row) => LocalizationUtility.GetText(AvatarNamePrefix + row.Name);

    private void OnCellClicked(ProfileAvatarCell cell)
    {
        var row = cell.Config;
        if (row == null) return;
        TrackHelper.role(row.Name, ViewAction);
        Select(row.Id);
        // Redrawn after Select, which may just have made this avatar current; it also marks the
        // widget's red dot as seen.
        cell.RefreshDisplay();
    }

    private void OnRandomName() => SetName(NameUtil.GetRandomNameFromTable());

    /// <summary>The name as the field shows it (at most the field's limit) becomes the player's name.</summary>
    private void SetName(string name)
    {
        if (_field != null)
        {
            // The field applies its limit, and the value is read back so that the saved name
            // equals the shown one. Without a field the cut is made below: 20 characters become
            // the first 15.
            _field.SetWithoutNotify(name);
            name = _field.Value;
        }
        else if (name.Length > _limitWordCount) name = name[.._limitWordCount];
        Save?.SetPlayerName(name);
    }

    private void MakeCurrent(ProfileAvatarCell cell)
    {
        var row = cell.Config;
        var save = Save;
        if (row == null || save == null) return;
        // Saved before anything is announced or redrawn: listeners to the title event and the
        // widgets read the id from the save, and Select below then finds it current and does not
        // set it again.
        save.SetAvatarId(row.Id);
        RefreshTitle();
        TrackHelper.role(row.Name, UseAction);
        ShowMainAvatar(row.Id);
        // Every widget first, so that the in-use label moves here and the detail sees the new state.
        RefreshAll();
        Select(row.Id);
    }

    private void OnUseClicked()
    {
        var cell = _selected;
        var row = cell?.Config;
        if (cell == null || row == null) return;
        // Already unlocked means nothing to pay, so this comes before the switch on the unlock
        // type.
        if (cell.IsUnlock)
        {
            MakeCurrent(cell);
            return;
        }
        // Types without a case, such as the score and the lifetime totals, cannot be unlocked by a
        // press and do nothing.
        switch (row.UnlockType)
        {
            case ProfileUnlockType.Coin: UnlockWithCurrency(cell, CurrencyTypes.Coin, row.Number); break;
            case ProfileUnlockType.Gem: UnlockWithCurrency(cell, CurrencyTypes.Gem, row.Number); break;
            case ProfileUnlockType.Ads: WatchVideo(cell); break;
            case ProfileUnlockType.Role:
                var save = Save;
                if (save == null || !ProfileNotify.IsRoleOwned(save, _roles, row.Number)) return;
                SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
                ShowUnlockedMessage(row);
                MakeCurrent(cell);
                break;
        }
    }

    private void UnlockWithCurrency(ProfileAvatarCell cell, CurrencyTypes currency, int amount)
    {
        var save = Save;
        var row = cell.Config!;
        // Checked before anything is spent, so a refusal leaves the save unchanged.
        if (save == null || !save.HasEnoughCurrency(currency, amount))
        {
            FrameworkEntry.Get<MessageComponent>()?.ShowTitleMessage(currency == CurrencyTypes.Coin ? "Message.NotEnoughCoin" : "Message.NotEnoughGem", true);
            return;
        }
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
        save.ConsumeCurrency(CurrencySpendTypes.UnlockAvatar, currency, amount);
        ShowUnlockedMessage(row);
        // The unlock is recorded before MakeCurrent, whose redraw has to find the avatar unlocked
        // for the detail area to show it as in use.
        save.UnlockAvatar(row.Id);
        MakeCurrent(cell);
    }

    // The avatar is bound when the video is asked for, so a selection made meanwhile does not take its credit.
    private void WatchVideo(ProfileAvatarCell cell)
    {
        if (_watching) return;
        // Set before the video is requested. Both callbacks clear it, and so does the next OnOpen.
        _watching = true;
        GameEntry.Services.Ads.ShowRewardedVideo(VideoScene, () =>
        {
            _watching = false;
            OnVideoWatched(cell);
        }, () => _watching = false);
    }

    /// <summary>
    /// May run after the form was closed, so the reward is always saved while the detail area is
    /// touched only when the form is open.
    /// </summary>
    private void OnVideoWatched(ProfileAvatarCell cell)
    {
        var save = Save;
        var row = cell.Config;
        if (save == null || row == null) return;
        // Each video adds one. With a row number of 3, the first two end at the comparison below
        // and the third unlocks the avatar.
        save.AddGlobalTimes(ProfileNotify.VideoCounterKey(row), 1);
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
        cell.RefreshDisplay();
        // Refreshes the detail of whatever is selected now, which may be another avatar than the
        // one credited.
        if (IsOpen) RefreshDetail();
        if (save.GetGlobalTimes(ProfileNotify.VideoCounterKey(row)) < row.Number) return;
        ShowUnlockedMessage(row);
        save.UnlockAvatar(row.Id);
        if (IsOpen) MakeCurrent(cell);
        else
        {
            // With the form closed only the save and the title change; the widgets catch up
            // through RefreshAll at the next opening.
            save.SetAvatarId(row.Id);
            RefreshTitle();
        }
    }

    /// <summary>The title bar shows the new avatar (every way of changing it, not only the use button).</summary>
    private void RefreshTitle() => GameEntry.Event?.Fire(this, RefreshTitleShowEventArgs.Create());

    private static void ShowUnlockedMessage(DRProfile row) =>
        FrameworkEntry.Get<MessageComponent>()?.ShowTitleMessage(LocalizationUtility.GetText(UnlockedKey) + ": " + AvatarName(row));
}
