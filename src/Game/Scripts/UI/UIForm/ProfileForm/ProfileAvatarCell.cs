using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>One avatar of the profile grid: its picture, a lock while locked, an in-use label and a red dot shown once.</summary>
public sealed class ProfileAvatarCell : Component
{
    public const string InUseKey = "Profile.InUse";

    public Button? selectButton;
    public UIImage? _avatar;
    public SceneObject? _lockFrame;
    public UIText? _used;
    public SceneObject? _notify;

    public DRProfile? Config { get; private set; }
    public bool IsUnlock { get; private set; }

    public void SetUp(DRProfile data, Sprite? sprite)
    {
        Config = data;
        if (_avatar != null) _avatar.Sprite = sprite;
        if (_used != null) _used.Text = LocalizationUtility.GetText(InUseKey);
        RefreshDisplay(markSeen: false);
    }

    /// <summary>Redraws the widget; a red dot shown here counts as seen, so the next redraw hides it.</summary>
    public void RefreshDisplay() => RefreshDisplay(markSeen: true);

    // The grid is bound before the form is on screen: a dot is only seen once the form shows it.
    private void RefreshDisplay(bool markSeen)
    {
        var row = Config;
        if (row == null) return;
        IsUnlock = ProfileNotify.IsProfileUnlocked(row);
        _lockFrame?.SetActive(!IsUnlock);
        _used?.SceneObject.SetActive(row.Id == (GameEntry.PersistentData?.GetAvatarId() ?? -1));
        bool dot = ProfileNotify.CheckProfileRedDot(row);
        _notify?.SetActive(dot);
        if (dot && markSeen) ProfileNotify.ClearProfileRedDot(row);
    }
}
