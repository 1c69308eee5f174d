using Runner.Engine;

namespace Runner;

/// <summary>The in-run HUD, opened by the run with its game type; until its screen is built it keeps the values it is shown.</summary>
public sealed class GameForm : UGuiForm
{
    public int Score { get; private set; }
    public int ScoreMultiplier { get; private set; }
    public int CoinMultiplier { get; private set; }
    public int Coins { get; private set; }
    public int ChestCount { get; private set; }
    public bool WhiteScreen { get; private set; }
    public bool WingProgressShown { get; private set; }

    public void SetScoreText(int score) => Score = score;
    public void SetScoreMultiplierText(int multiplier) => ScoreMultiplier = multiplier;
    public void SetCoinMultiplierText(int multiplier) => CoinMultiplier = multiplier;
    public void SetCoinText(int coins) => Coins = coins;
    public void SetUpPlayerSkillProgress() { }
    public void OnUseProp(IRunProp prop) { }
    public void OnShowImmDeathProgress(object? icon, float maxDuration, float cooldown) { }
    public void OnShowWingFullProgress(float duration) => WingProgressShown = true;
    public void OnHideWingFullProgress() => WingProgressShown = false;
    public void ShowWhiteScreen() => WhiteScreen = true;
    public void CloseWhiteScreen() => WhiteScreen = false;
    /// <summary>The HUD object of an active prop; none until the HUD has prop slots.</summary>
    public SceneObject? GetActiveProp(int propId) => null;
    public void OnPickChestBar(int chestNumber) => ChestCount = chestNumber;
    public void CompetitveGamesGameOver() { }
}
