/*
 * Connects the letter generator to the running game. The generator reads the save and settings,
 * both set once in the constructor, then calls the pay methods when a normal word completes and
 * Fire for each picked letter.
 */
using System.Numerics;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The letter collection's surroundings in the game: the save, the scene's tuning, the run and the HUD.</summary>
public sealed class GameLetterHost : ILetterHost
{
    private readonly IWorldRun _run;

    public GameLetterHost(IWorldRun run, PersistentDataComponent? save, GlobalDataComponent? global)
    {
        _run = run ?? throw new ArgumentNullException(nameof(run));
        Save = save;
        var g = global ?? new GlobalDataComponent();
        // The word list is copied, so later edits to the component's list cannot shift the
        // generator's saved word index mid-run.
        Settings = new LetterSettings(g.CollectGoldRewards, g.CollectGemRewards, g.SceneWordList.ToArray(), g.SceneLetterSpacing,
            RemoteConfigHelper.GetWordGeneratorValue());
    }

    public PersistentDataComponent? Save { get; }
    public LetterSettings Settings { get; }

    public void PayCoinWord(int coins)
    {
        // Coins are credited before the HUD lookup, so a missing form or counter skips only the
        // animation.
        _run.AddCoin(coins, false);
        var coinText = GameEntry.UI?.GetUIForm<GameForm>(EnumUIForm.GameForm)?.coinText;
        if (coinText == null) return;
        var p = coinText.Transform.Position;
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.Coin, coins, new Vector2(p.X, p.Y), LetterGenerator.CoinWordIcons);
    }

    public void PayGemWord(int gems)
    {
        Save?.AddCurrency(CurrencySourceTypes.Letter, CurrencyTypes.Gem, gems, false);
        if (UISystem.Find() is not { } ui) return;
        // The target is the middle of the root's width at its full height: 1000 x 2000 gives (500,
        // 2000).
        var size = ui.Root.Size;
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.Gem, gems, new Vector2(size.X / 2, size.Y), 1);
    }

    public void Fire(PickLetterEventArgs e) => GameEntry.Event?.Fire(this, e);
}
