namespace Runner;

/// <summary>The screens and the input operation around the character.</summary>
public interface IPlayerScreens
{
    /// <summary>Turns the touch operation (steering) on or off.</summary>
    void SetInputActive(bool active);
    /// <summary>Opens the revive offer; <paramref name="onResult"/> gets true when the player revives.</summary>
    void OpenReviveForm(Action<bool> onResult);
    /// <summary>Puts the tutorial's slowed game speed back.</summary>
    void ResetTutorialSpeed();
    /// <summary>Shows the missions not done yet (once the tutorial is finished).</summary>
    void ShowUndoneTasks();
}
