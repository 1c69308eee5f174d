
/*
 * Passes the run's HUD calls on to the form given to the last Bind. GameRunHost keeps one instance
 * and binds it again whenever the open HUD form is asked for, so a reference the run already holds
 * follows the newest form. Until the first Bind, the forwarded calls do nothing.
 */
namespace Runner;

/// <summary>The HUD form as the run updates it; one instance is rebound to whichever HUD form is open.</summary>
public sealed class GameFormHud : IRunHud
{
    public GameForm? Form { get; private set; }

    public GameFormHud Bind(GameForm form)
    {
        Form = form;
        return this;
    }

    /// <summary>
    /// Form keeps its last value after that form closes, so a null check alone would not tell
    /// whether the HUD is showing; validity and the open state are asked as well.
    /// </summary>
    public bool IsHudOpen => Form != null && Form.IsValid && Form.IsOpen;
    public void SetScoreText(int score) => Form?.SetScoreText(score);
    public void SetScoreMultiplierText(int multiple) => Form?.SetScoreMultiplierText(multiple);
    public void SetCoinMultiplierText(int multiple) => Form?.SetCoinMultiplierText(multiple);
    public void SetCoinText(int coins) => Form?.SetCoinText(coins);
    public void SetUpPlayerSkillProgress() => Form?.SetUpPlayerSkillProgress();
    public void OnUseProp(IRunProp prop) => Form?.OnUseProp(prop);
    public void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown) => Form?.OnShowImmDeathProgress(icon, maxDuration, cooldown);
    public void OnShowWingFullProgress(float duration) => Form?.OnShowWingFullProgress(duration);
    public void OnHideWingFullProgress() => Form?.OnHideWingFullProgress();
    public void ShowWhiteScreen() => Form?.ShowWhiteScreen();
    public void CloseWhiteScreen() => Form?.CloseWhiteScreen();
    public void GetActiveProp(int propId) => Form?.GetActiveProp(propId);
    public void OnPickChestBar(int chestNumber) => Form?.OnPickChestBar(chestNumber);
    public void CompetitveGamesGameOver() => Form?.CompetitveGamesGameOver();
}
