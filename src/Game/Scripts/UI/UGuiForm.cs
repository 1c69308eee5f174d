using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Base of every form of the game, over the framework's form logic. At initialisation it applies the main font
/// and localizes marked texts; at opening it covers the screen, comes to the front of its group, loads its asset
/// groups (if any) and plays its open animation; <see cref="Close"/> plays the close animation and then hands the
/// form to the framework, releasing its screen dim at once. Open and close are logged.
/// </summary>
public abstract class UGuiForm : Form
{
    /// <summary>Marks a text as a localization key: "#Menu.Play#".</summary>
    public const char LocalizeStartMarker = '#', LocalizeEndMarker = '#';

    public delegate IReadOnlyDictionary<string, Type> LoadAssetDelegate();

    public static FontFace? MainFont { get; private set; }

    private IUIAnimation? _uiAnimation;
    private readonly UIFormResLoader _resLoader = new();
    private UIFormLoadCover? _loadCover;
    private List<LoadAssetDelegate>? _loadAssetDelegates;
    private int _nextGroupIndex;
    private bool _assetsLoaded;

    public static void SetMainFont(FontFace? font) => MainFont = font;

    public IUIAnimation? UIAnimation => _uiAnimation;
    public UIFormLoadCover? LoadCover => _loadCover;
    public RectTransform? Rect => Transform as RectTransform;

    public bool IsAssetsLoaded() => _assetsLoaded;

    public T? GetAsset<T>(string assetPath) where T : class => _resLoader.GetAsset<T>(assetPath);

    /// <summary>Registers an asset-group provider; each is asked for its group when that group is about to load.</summary>
    public void AddLoadAssetDelegate(LoadAssetDelegate provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _loadAssetDelegates ??= new List<LoadAssetDelegate>();
        if (!_loadAssetDelegates.Contains(provider)) _loadAssetDelegates.Add(provider);
    }

    /// <summary>Gives the form its open and close animation on <paramref name="target"/>; None removes it.</summary>
    public void InitAnimation(UIAnimationTypes animationType, Transform target)
    {
        if (animationType == UIAnimationTypes.None) { _uiAnimation = null; return; }
        if (!Enum.IsDefined(animationType)) return;
        _uiAnimation = UIAnimationFactory.Create(animationType, target, OnOpenAnimationComplete, CloseForm);
    }

    // ---- framework hooks --------------------------------------------------------------------------

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _loadCover = SceneObject.GetComponentInChildren<UIFormLoadCover>(includeInactive: true);
        LocalizeTexts();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Log.Info($"Form open: {GetType().Name} #{SerialId}");
        // Cover the group: anchors at its corners, no offsets (a rect's local position follows from these).
        Rect?.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        Transform.SetAsLastSibling();
        LoadFormAssets();
        PlayOpenAnimation();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        RemoveListeners();
        base.OnClose(isShutdown, userData);
        Log.Info($"Form close: {GetType().Name} #{SerialId}");
    }

    protected override void OnPause()
    {
        base.OnPause();
        UIExtension.CheckScreenDim();
    }

    protected override void OnResume()
    {
        base.OnResume();
        UIExtension.CheckScreenDim();
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        _uiAnimation?.PlayOpenAnimation(false);
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        _resLoader.OnUpdate();
    }

    protected override void OnDestroyed()
    {
        _assetsLoaded = false;
        _resLoader.ReleaseAssets();
    }

    // ---- the form's own steps ---------------------------------------------------------------------

    /// <summary>All asset groups have loaded; the base hides the load cover.</summary>
    protected virtual void OnAssetsLoaded() => _loadCover?.Hide();

    /// <summary>The open animation has finished (at once without an animation).</summary>
    protected virtual void OnOpenAnimationComplete() { }

    /// <summary>The animated close: the close animation, then the framework's close; the screen dim goes at once.</summary>
    public virtual void Close()
    {
        if (_uiAnimation != null) _uiAnimation.PlayCloseAnimation(true);
        else CloseForm();
        UIExtension.CloseScreenDim(SerialId, true);
    }

    /// <summary>Closes without animation; the screen dim disappears without a fade.</summary>
    public void ImmediatelyClose()
    {
        CloseForm();
        UIExtension.CloseScreenDim(SerialId, false);
    }

    /// <summary>Called first when the form closes: remove button listeners and event subscriptions here.</summary>
    protected virtual void RemoveListeners() { }

    /// <summary>Applies the main font to every text and replaces "#key#" texts by their localized string.</summary>
    protected virtual void LocalizeTexts()
    {
        var texts = SceneObject.GetComponentsInChildren<UIText>(includeInactive: true);
        foreach (var t in texts)
        {
            if (MainFont != null) t.Font = MainFont;
            string s = t.Text;
            if (s.Length >= 2 && s[0] == LocalizeStartMarker && s[^1] == LocalizeEndMarker)
            {
                string key = s.Substring(1, s.Length - 2);
                t.Text = GameEntry.Localization?.GetString(key) ?? key;
            }
        }
    }

    protected void CloseForm()
    {
        if (IsOpen) UIExtension.CloseUIForm(this);
    }

    private void PlayOpenAnimation()
    {
        if (_uiAnimation != null) _uiAnimation.PlayOpenAnimation(true);
        else OnOpenAnimationComplete();
    }

    private void LoadFormAssets()
    {
        if (_loadAssetDelegates == null || _loadAssetDelegates.Count == 0 || _assetsLoaded)
        {
            _assetsLoaded = true;
            OnAssetsLoaded();
            return;
        }
        _nextGroupIndex = 0;
        LoadAssetGroup(0);
        _loadCover?.Show();
    }

    private void LoadAssetGroup(int index)
    {
        _nextGroupIndex++;
        var group = _loadAssetDelegates![index]();
        _resLoader.Reset();
        _resLoader.AddAssetLoadOrder(group);
        _resLoader.BeginLoad(index, AssetGroupLoaded);
    }

    private void AssetGroupLoaded(int groupId)
    {
        if (_nextGroupIndex < _loadAssetDelegates!.Count) LoadAssetGroup(_nextGroupIndex);
        else
        {
            _assetsLoaded = true;
            OnAssetsLoaded();
        }
    }
}
