namespace Runner;

/// <summary>
/// The in-run HUD as the run updates it. The HUD form implements it; the run finds it among the open forms and
/// skips every update while there is none.
/// </summary>
public interface IRunHud
{
    /// <summary>False once the form was closed or destroyed; the run then looks it up again.</summary>
    bool IsHudOpen { get; }
    void SetScoreText(int score);
    void SetScoreMultiplierText(int multiple);
    void SetCoinMultiplierText(int multiple);
    void SetCoinText(int coins);
    void SetUpPlayerSkillProgress();
    void OnUseProp(IRunProp prop);
    /// <summary>The immune-death buff's countdown, with the active prop's icon.</summary>
    void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown);
    void OnShowWingFullProgress(float duration);
    void OnHideWingFullProgress();
    void ShowWhiteScreen();
    void CloseWhiteScreen();
    /// <summary>An active prop was picked up on the track; the HUD's bar takes it.</summary>
    void GetActiveProp(int propId);
    void OnPickChestBar(int chestNumber);
    void CompetitveGamesGameOver();
}
