/*
 * Serves a LetterGenerator with a save and settings, and keeps what the generator pays and fires
 * in lists that tests compare. Payments also go into the save when there is one, so a test can
 * check the currency balance as well as the call.
 */
using System.Numerics;

namespace Runner.Game.Tests.Letters;

/// <summary>A letter host over a given save (or none) that records the rewards paid and the events fired.</summary>
internal sealed class RecordingLetterHost : ILetterHost
{
    public static readonly string[] SceneWords = { "RUN", "JUMP", "COIN" };

    public RecordingLetterHost(PersistentDataComponent? save = null, IReadOnlyList<string>? sceneWords = null)
    {
        Save = save;
        // The coin word pays 500 and the gem word 1, which the tests expect as "coins 500" and
        // "gems 1".
        Settings = new LetterSettings(500, 1, sceneWords ?? SceneWords, new Vector2(3, 6), Array.Empty<float>());
    }

    public PersistentDataComponent? Save { get; }
    public LetterSettings Settings { get; set; }
    public readonly List<string> Paid = new();
    public readonly List<(string? Word, int Index, bool Scene, bool Complete)> Events = new();

    public void PayCoinWord(int coins)
    {
        Paid.Add($"coins {coins}");
        Save?.AddCurrency(CurrencySourceTypes.Letter, CurrencyTypes.Coin, coins, false);
    }

    public void PayGemWord(int gems)
    {
        Paid.Add($"gems {gems}");
        Save?.AddCurrency(CurrencySourceTypes.Letter, CurrencyTypes.Gem, gems, false);
    }

    public void Fire(PickLetterEventArgs e)
    {
        // The values are copied before Clear, which sets the word to null and the index to 0.
        Events.Add((e.Word, e.LetterIndex, e.IsSceneWord, e.IsCompelete));
        e.Clear();
    }
}
