using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>The screens around the character during a run: the steering operation and the revive offer.</summary>
public sealed class RunPlayerScreens : IPlayerScreens
{
    private readonly IRunHost _host;

    public RunPlayerScreens(IRunHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    public void SetInputActive(bool active) =>
        _host.SwitchPlayerInput(active ? PlayerInputSwitch.Activate : PlayerInputSwitch.Inactivate);

    /// <summary>Without a revive form the offer counts as declined, so the run still ends.</summary>
    public void OpenReviveForm(Action<bool> onResult)
    {
        if (_host.OpenForm(EnumUIForm.ReviveForm, new ReviveFormParam(onResult))) return;
        Log.Warning("Run: the revive form did not open; the run ends without a revive.");
        onResult(false);
    }

    public void ResetTutorialSpeed()
    {
        if (_host.GetOpenForm(EnumUIForm.TutorialForm) is TutorialForm tutorial) tutorial.ResetGameSpeed();
    }

    public void ShowUndoneTasks() => TaskHelper.ShowUndoneTask();
}

