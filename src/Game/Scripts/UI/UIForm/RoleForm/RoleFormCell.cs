using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>One role in the role list: its portrait, its name and a lock while it is not owned.</summary>
public sealed class RoleFormCell : Component
{
    public UIImage? bgImage;
    public UIImage? roleIcon;
    public UIText? roleNameText;
    public Button? clickButton;
    public SceneObject? active;
    public SceneObject? inactive;
    public SceneObject? imgLock;

    private DRRole? _row;
    private int _iconRequest;

    public DRRole? RoleConfig => _row;

    public void Show(DRRole roleConfig)
    {
        _row = roleConfig;
        RefreshDisplay();
        int request = ++_iconRequest;
        IconLoader.Load(AssetUtility.GetRoleIconAsset(roleConfig.IconPath), sprite =>
        {
            if (request != _iconRequest || !IsValid || roleIcon == null || sprite == null) return;
            roleIcon.Sprite = sprite;
            roleIcon.SetNativeSize();
        });
    }

    /// <summary>The lock (by the saved unlocks only), the font and the name.</summary>
    public void RefreshDisplay()
    {
        if (_row == null) return;
        bool locked = _row.UnlockType != RoleUnlockTypes.Free && !(GameEntry.PersistentData?.IsRoleUnlocked(_row.Id) ?? false);
        imgLock?.SetActive(locked);
        if (roleNameText == null) return;
        if (UGuiForm.MainFont != null) roleNameText.Font = UGuiForm.MainFont;
        roleNameText.Text = LocalizationUtility.GetRoleName(_row.Name);
    }
}
