using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The four switches of the settings (music, sound, vibration, debug window). The saved flags are the only state:
/// a tap flips its flag, saves the record at once, applies the effect and redraws the switch.
/// </summary>
public sealed class SettingFormDisplay : Component
{
    public const float OnVolume = 1f;

    public SettingFormSwitchBar? musicBar;
    public SettingFormSwitchBar? soundBar;
    public SettingFormSwitchBar? vibrationBar;
    public SettingFormSwitchBar? debugBar;

    private bool _wired;

    private static PersistentDataComponent? Save => GameEntry.PersistentData ?? FrameworkEntry.Get<PersistentDataComponent>();

    protected override void OnCreated() => Wire();
    protected override void OnStarted() => Wire();

    // The builder sets the bars after adding the component, so the wiring also happens at the first refresh.
    private void Wire()
    {
        if (_wired || musicBar == null) return;
        _wired = true;
        musicBar.SetSwitchButtonClick(ToggleMusic);
        soundBar?.SetSwitchButtonClick(ToggleSound);
        vibrationBar?.SetSwitchButtonClick(ToggleVibration);
        debugBar?.SetSwitchButtonClick(ToggleDebug);
        debugBar?.SceneObject.SetActive(GameEntry.Services.Menu.IsDebugBuild());
    }

    /// <summary>Each switch shows the inverse of its mute flag.</summary>
    public void RefreshDisplay()
    {
        Wire();
        var data = Save?.GetData<CommonData>();
        if (data == null) return;
        musicBar?.SetDisplay(!data.MuteMusic);
        soundBar?.SetDisplay(!data.MuteSound);
        vibrationBar?.SetDisplay(!data.MuteVibration);
        debugBar?.SetDisplay(!data.MuteDebugMode);
    }

    public void ToggleMusic() => Toggle(musicBar, static d => d.MuteMusic = !d.MuteMusic, static d => d.MuteMusic, ApplyMusic);
    public void ToggleSound() => Toggle(soundBar, static d => d.MuteSound = !d.MuteSound, static d => d.MuteSound, ApplySound);
    public void ToggleVibration() => Toggle(vibrationBar, static d => d.MuteVibration = !d.MuteVibration, static d => d.MuteVibration, static _ => { });
    public void ToggleDebug() => Toggle(debugBar, static d => d.MuteDebugMode = !d.MuteDebugMode, static d => d.MuteDebugMode, ApplyDebug);

    private static void Toggle(SettingFormSwitchBar? bar, Action<CommonData> flip, Func<CommonData, bool> muted, Action<bool> apply)
    {
        var save = Save;
        var data = save?.GetData<CommonData>();
        if (save == null || data == null) return;
        flip(data);
        save.SaveData(data);
        apply(muted(data));
        bar?.SetDisplay(!muted(data));
    }

    public static void ApplyMusic(bool muted)
    {
        var sound = SoundExtension.Find();
        float v = muted ? 0f : OnVolume;
        sound.SetVolume(Constant.Sound.SoundGroupMusic, v);
        sound.SetVolume(Constant.Sound.SoundGroupMusic2, v);
    }

    public static void ApplySound(bool muted) => SoundExtension.Find().SetVolume(Constant.Sound.SoundGroupSound, muted ? 0f : OnVolume);

    public static void ApplyDebug(bool muted)
    {
        var debugger = GameEntry.Debugger ?? FrameworkEntry.Get<DebuggerComponent>();
        if (debugger != null) debugger.IsShown = !muted;
    }
}
