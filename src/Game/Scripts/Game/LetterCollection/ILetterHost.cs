using System.Numerics;

namespace Runner;

/// <summary>What the letter collection reaches outside itself: the save, its settings, the word rewards and the event pool.</summary>
public interface ILetterHost
{
    /// <summary>The save data; null keeps the progress in memory only.</summary>
    PersistentDataComponent? Save { get; }
    LetterSettings Settings { get; }
    /// <summary>The coin word's reward: coins into the run (no multiplier), icons flying to the HUD's coin counter.</summary>
    void PayCoinWord(int coins);
    /// <summary>The gem word's reward: gems into the saved currencies, one icon flying to the top of the screen.</summary>
    void PayGemWord(int gems);
    void Fire(PickLetterEventArgs e);
}

/// <summary>The scene's tuning of the letter collection.</summary>
/// <param name="SceneLetterSpacing">Lower bound and excluded upper bound of the gap between scene letters.</param>
/// <param name="WordGeneratorValue">The remote letter values; the second is the spacing of normal letters.</param>
public sealed record LetterSettings(int CollectGoldRewards, int CollectGemRewards, IReadOnlyList<string> SceneWordList,
    Vector2 SceneLetterSpacing, IReadOnlyList<float> WordGeneratorValue);
