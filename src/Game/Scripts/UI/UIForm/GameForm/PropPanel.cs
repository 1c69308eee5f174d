using Runner.Engine;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The HUD's power-up area: one progress widget per power-up kind in use, one for the immune-death buff and one for
/// the full-wing countdown, all from one template under a layout group.
/// </summary>
public sealed class PropPanel
{
    private readonly Transform? _progressRoot;
    private readonly Template? _progressTemplate;
    private readonly List<GameFormPropProgress> _progresses = new();
    private readonly GameFormPlayerSkillProgress? _skillProgress;
    private GameFormPropProgress? _immDeathProgress;
    private GameFormPropProgress? _wingFullProgress;

    public PropPanel(Transform? progressRoot, Template? progressTemplate, GameFormPlayerSkillProgress? skillProgress)
    {
        _progressRoot = progressRoot;
        _progressTemplate = progressTemplate;
        _skillProgress = skillProgress;
        // Hidden from the start: the run's own hiding call comes before the HUD has loaded.
        _skillProgress?.SceneObject.SetActive(false);
    }

    public IReadOnlyList<GameFormPropProgress> Progresses => _progresses;
    public GameFormPropProgress? ImmDeathProgress => _immDeathProgress;
    public GameFormPropProgress? WingFullProgress => _wingFullProgress;

    public void OnInit() { }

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

    /// <summary>Active-prop bars are not part of this HUD yet: a picked active prop finds no bar and is ignored.</summary>
    public void GetActiveProp(int propId) { }

    /// <summary>A new run: the skill widget starts charging again, hidden.</summary>
    public void SetUpPlayerSkillProgress()
    {
        if (_skillProgress == null) return;
        _skillProgress.SetUp();
        _skillProgress.SceneObject.SetActive(false);
    }

    public void OnClose()
    {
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
