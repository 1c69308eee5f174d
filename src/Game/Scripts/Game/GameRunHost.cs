using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The run's neighbours as the game has them: forms, sound, saved state and the rest through the entry
/// object's facilities. A facility that is missing makes its calls do nothing (a form that cannot open says so
/// in the log).
/// </summary>
public sealed class GameRunHost : IRunHost
{
    private static PersistentDataComponent? Save => FrameworkEntry.Get<PersistentDataComponent>();

    public float RealTime => Time.UnscaledNow;

    public bool OpenForm(EnumUIForm form, object? userData)
    {
        Log.Warning($"Run: form {form} cannot be opened here.");
        return false;
    }

    public object? GetOpenForm(EnumUIForm form) => null;

    public void CloseForm(EnumUIForm form) { }

    public void PlayMusic(EnumMusic music) => SoundExtension.Find().PlayMusic(music);

    public void SetMusicVolume(float volume) => SoundExtension.SetVolume(SoundExtension.Find(), Constant.Sound.SoundGroupMusic, volume);

    public void PlaySound(EnumSound sound) => SoundExtension.Find().PlaySound(sound, SoundExtension.DefaultPitch);

    public bool IsTutorialFinished => Save?.GetData<CommonData>(true)?.IsTutorialFinished ?? true;

    public bool MuteMusic => Save?.GetData<CommonData>(true)?.MuteMusic ?? false;

    public bool RemoteMusicIndex => false;

    public int GetHighestScore() => Save?.GetHightestScore() ?? 0;

    public void SetHighestScore(int score) => Save?.SetHightestScore(score);

    public void ClearRoleTrialOffer() => Save?.SetGlobalFlag(Constant.Setting.RoleTrialOpen, false);

    public DRRole? GetSelectedRole()
    {
        var save = Save;
        var rows = LocalizationUtility.Rows;
        if (save == null || rows == null) return null;
        int roleId = save.GetSelectedRoleId();
        return rows.GetRow<DRRole>(save.GetSelectedSkinId(roleId)) ?? rows.GetRow<DRRole>(roleId);
    }

    public DRPlayerSkill? GetSkill(int skillId) => LocalizationUtility.Rows?.GetRow<DRPlayerSkill>(skillId);

    public void SwitchPlayerInput(PlayerInputSwitch change) { }

    public IRunWing? FindWing(PlayerController player) => null;

    public void SetCoinPoolPlayer(PlayerController? player) { }

    public void ReleaseAllCoins() { }

    public void StartStyleEffects(MapStyle style) { }

    public void StopStyleEffects() { }

    public void SetScoreTutorialHandler(Action? handler) { }

    public void ReportLevelNode(string node, string? reason) { }

    public void ReportNearMiss(bool perfectJump) { }

    public void ReportNewHighScore() { }

    public void ProcessTask(TaskTypes task, float value) => TaskHelper.ProcessTask(task, value);
}
