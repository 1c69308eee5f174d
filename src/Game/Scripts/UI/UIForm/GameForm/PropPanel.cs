using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The HUD's power-up area: one progress widget per power-up kind in use, one for the immune-death buff and one for
/// the full-wing countdown, all from one template under a layout group; and the active-prop bars, made once per HUD.
/// </summary>
public sealed class PropPanel
{
    private readonly Transform? _progressRoot;
    private readonly Template? _progressTemplate;
    private readonly List<GameFormPropProgress> _progresses = new();
    private readonly GameFormPlayerSkillProgress? _skillProgress;
    private GameFormPropProgress? _immDeathProgress;
    private GameFormPropProgress? _wingFullProgress;

    private readonly Transform? _barRoot;
    private readonly ActivePropInstall? _install;
    private readonly Template? _barTemplate;
    private readonly GameFormGetActiveProp? _getActiveProp;
    private readonly List<ActivePropCell> _cells = new();

    public PropPanel(Transform? progressRoot, Template? progressTemplate, GameFormPlayerSkillProgress? skillProgress,
        Transform? barRoot = null, ActivePropInstall? install = null, Template? barTemplate = null, GameFormGetActiveProp? getActiveProp = null)
    {
        _progressRoot = progressRoot;
        _progressTemplate = progressTemplate;
        _skillProgress = skillProgress;
        _barRoot = barRoot;
        _install = install;
        _barTemplate = barTemplate;
        _getActiveProp = getActiveProp;
        // Hidden from the start: the run's own hiding call comes before the HUD has loaded.
        _skillProgress?.SceneObject.SetActive(false);
    }

    public IReadOnlyList<GameFormPropProgress> Progresses => _progresses;
    public GameFormPropProgress? ImmDeathProgress => _immDeathProgress;
    public GameFormPropProgress? WingFullProgress => _wingFullProgress;

    public IReadOnlyList<ActivePropCell> Cells => _cells;
    public GameFormGetActiveProp? GetActivePropAnimation => _getActiveProp;

    public void OnInit() => _getActiveProp?.SceneObject.SetActive(false);

    /// <summary>Makes one bar per configured active prop (once per HUD), then resets every bar for a new opening period.</summary>
    public void ShowActiveProp()
    {
        if (_cells.Count == 0 && _install != null && _barTemplate != null && _barRoot != null)
        {
            foreach (var config in _install.configs)
            {
                var bar = _barTemplate.Instantiate(_barRoot).GetComponent<GameFormActivePropBar>();
                if (bar == null) continue;
                bar.SetUp(config);
                _cells.Add(new ActivePropCell(bar, bar.Transform as RectTransform));
            }
        }
        foreach (var cell in _cells) cell.bar.ResetProp();
    }

    public void ActivePropExit()
    {
        foreach (var cell in _cells) cell.bar.OnOpeningEnd();
    }

    /// <summary>A prop picked on the track flies to its bar, which then takes the item; an id without a bar is ignored.</summary>
    public void GetActiveProp(int propId)
    {
        foreach (var cell in _cells)
        {
            if (cell.bar.id != propId) continue;
            var bar = cell.bar;
            bar.OnGetProp();
            if (_getActiveProp == null)
            {
                bar.PickPropAnim();
                bar.AddProp();
                return;
            }
            _getActiveProp.SetUp(bar.sprite, cell.rect, () =>
            {
                if (!bar.IsValid) return;
                bar.PickPropAnim();
                bar.AddProp();
            });
            return;
        }
    }

    public void UseActiveProp(int id)
    {
        foreach (var cell in _cells)
        {
            if (cell.bar.id != id) continue;
            cell.bar.UseProp();
            return;
        }
    }

    public void ShowProp(IRunProp prop)
    {
        foreach (var w in _progresses)
        {
            if (!w.Same(prop)) continue;
            if (!w.SceneObject.ActiveSelf) w.Show(prop);
            else w.NoteRestart(prop);
            return;
        }
        var made = Make();
        if (made == null) return;
        made.Show(prop);
        _progresses.Add(made);
    }

    public void ShowImmDeathProgress(Sprite? icon, float maxDuration, float cooldown)
    {
        _immDeathProgress ??= Make();
        _immDeathProgress?.ShowImmDeath(icon, maxDuration, cooldown);
    }

    public void ShowWingFullProgress(float duration)
    {
        _wingFullProgress ??= Make();
        _wingFullProgress?.ShowCountdown(AssetUtility.GetWingFullIconAsset(), duration);
    }

    public void HideWingFullProgress()
    {
        if (_wingFullProgress != null && _wingFullProgress.SceneObject.ActiveSelf) _wingFullProgress.Hide();
    }

    /// <summary>A new run: the skill widget starts charging again, hidden.</summary>
    public void SetUpPlayerSkillProgress()
    {
        if (_skillProgress == null) return;
        _skillProgress.SetUp();
        _skillProgress.SceneObject.SetActive(false);
    }

    public void OnClose()
    {
        // A prop still flying to its bar lands now: every pick is credited.
        _getActiveProp?.LandNow();
        foreach (var w in _progresses) if (w.IsValid) SceneObject.Destroy(w.SceneObject);
        _progresses.Clear();
        if (_immDeathProgress != null && _immDeathProgress.IsValid) SceneObject.Destroy(_immDeathProgress.SceneObject);
        if (_wingFullProgress != null && _wingFullProgress.IsValid) SceneObject.Destroy(_wingFullProgress.SceneObject);
        _immDeathProgress = null;
        _wingFullProgress = null;
    }

    private GameFormPropProgress? Make()
    {
        if (_progressTemplate == null || _progressRoot == null) return null;
        var o = _progressTemplate.Instantiate(_progressRoot);
        o.SetActive(false);
        return o.GetComponent<GameFormPropProgress>();
    }
}

/// <summary>An active-prop bar and its rect (the target of a picked prop's flight).</summary>
public readonly record struct ActivePropCell(GameFormActivePropBar bar, RectTransform? rect);
