using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;

namespace Runner;

/// <summary>
/// The word progress of a run: two normal words that alternate (each pays on completion) and the scene words in
/// turn (the flagged ones are remembered when completed). The progress is read when the run starts and written
/// back when it ends. Letters stay off the track in this game: <see cref="GetNextLetter"/> offers none, and
/// <see cref="NextNormalLetter"/> and <see cref="NextSceneLetter"/> say what it would offer.
/// </summary>
public sealed class LetterGenerator
{
    /// <summary>Normal-letter spacing when the remote letter values are missing.</summary>
    public const int DefaultLetterSpacing = 2000;
    /// <summary>Coin icons that fly to the HUD when the coin word is complete; the gem word flies one.</summary>
    public const int CoinWordIcons = 20;

    private readonly ILetterHost _host;
    private readonly List<string> _normalWords = new() { LetterWords.CoinWord, LetterWords.GemWord };
    private readonly Random _random;
    private string _normalWord = string.Empty;
    private int _normalLetterIndex;
    private int _normalWordIndex;
    private string _sceneWord = string.Empty;
    private int _sceneLetterIndex;
    private int _sceneWordIndex;
    private bool _firstLetter;
    private int _normalLetterCount;
    private int _sceneLetterGap;
    private bool _lastWasScene;

    public LetterGenerator(PlayerController? player, ILetterHost host, Random? random = null)
    {
        Player = player;
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _random = random ?? new Random(GameRandom.Shared.Next());
        var values = host.Settings.WordGeneratorValue;
        LetterSpacing = values.Count >= 2 ? MathF.Ceiling(values[1]) : DefaultLetterSpacing;
        _sceneLetterGap = DrawSceneLetterGap();
        LoadProgress();
    }

    public PlayerController? Player { get; }
    /// <summary>Distance between normal letters (read from the remote values; nothing spaces letters yet).</summary>
    public float LetterSpacing { get; }
    public string NormalWord => _normalWord;
    public int NormalLetterIndex => _normalLetterIndex;
    public int NormalWordIndex => _normalWordIndex;
    public IReadOnlyList<string> NormalWords => _normalWords;
    public string SceneWord => _sceneWord;
    public int SceneLetterIndex => _sceneLetterIndex;
    public int SceneWordIndex => _sceneWordIndex;
    public bool FirstLetter => _firstLetter;
    public int NormalLetterCount => _normalLetterCount;
    public int SceneLetterGap => _sceneLetterGap;
    public bool LastWasScene => _lastWasScene;

    private IReadOnlyList<string> SceneWords => _host.Settings.SceneWordList;

    // ---- progress -----------------------------------------------------------------------------------

    /// <summary>Reads the saved progress; a save that never held any starts the first words and stores them.</summary>
    public void LoadProgress()
    {
        var save = _host.Save;
        var letter = save?.GetData<CommonData>(true)?.letter;
        if (save == null || letter == null || !save.GetGlobalFlag(LetterWords.ProgressFlag))
        {
            StartNextNormalWord();
            _sceneLetterIndex = 0;
            _sceneWordIndex = 0;
            _sceneWord = SceneWordAt(0);
            _firstLetter = false;
            SaveProgress();
            return;
        }
        _firstLetter = letter.FirstLetter;
        _normalLetterCount = Math.Max(0, letter.NormalLetterCount);
        _normalWord = letter.NormalWord ?? string.Empty;
        _normalLetterIndex = letter.NormalLetterIndex;
        _normalWordIndex = letter.NormalWordIndex;
        _sceneWord = letter.SceneWord ?? string.Empty;
        _sceneLetterIndex = letter.SceneLetterIndex;
        _sceneWordIndex = letter.SceneWordIndex;
        RepairProgress();
    }

    // A saved text edited by hand, or written before a word list changed, must not leave the streams on a word
    // they cannot spell: such a stream starts its next word.
    private void RepairProgress()
    {
        int n = _normalWords.IndexOf(_normalWord);
        if (n < 0 || _normalLetterIndex < 0 || _normalLetterIndex >= _normalWord.Length)
        {
            Log.Warning($"Letters: the saved normal word '{_normalWord}' at letter {_normalLetterIndex} is not one of ours; starting the next word.");
            _normalWordIndex = Math.Clamp(n, 0, _normalWords.Count - 1);
            StartNextNormalWord();
        }
        else if (_normalWordIndex < 0 || _normalWordIndex >= _normalWords.Count) _normalWordIndex = n;
        var scenes = SceneWords;
        if (scenes.Count == 0) return;
        if (_sceneWordIndex < 0 || _sceneWordIndex >= scenes.Count || scenes[_sceneWordIndex] != _sceneWord
            || _sceneLetterIndex < 0 || _sceneLetterIndex >= _sceneWord.Length)
        {
            Log.Warning($"Letters: the saved scene word '{_sceneWord}' at letter {_sceneLetterIndex} does not match the scene words; starting from the first.");
            _sceneWordIndex = 0;
            _sceneLetterIndex = 0;
            _sceneWord = scenes[0];
        }
    }

    /// <summary>Writes the progress into the save's letter record, marks it as held and saves once.</summary>
    public void SaveProgress()
    {
        var save = _host.Save;
        var common = save?.GetData<CommonData>(true);
        if (save == null || common == null) return;
        var letter = common.letter ??= new Letter();
        letter.FirstLetter = _firstLetter;
        letter.NormalLetterCount = _normalLetterCount;
        letter.NormalWord = _normalWord;
        letter.NormalLetterIndex = _normalLetterIndex;
        letter.NormalWordIndex = _normalWordIndex;
        letter.SceneWord = _sceneWord;
        letter.SceneLetterIndex = _sceneLetterIndex;
        letter.SceneWordIndex = _sceneWordIndex;
        // Setting the flag saves the whole record, the letters with it.
        save.SetGlobalFlag(LetterWords.ProgressFlag, true);
    }

    // ---- offering -----------------------------------------------------------------------------------

    /// <summary>The letter the track should lay next: none, as letters stay off the track.</summary>
    public NextLetter? GetNextLetter() => null;

    public NextLetter NextNormalLetter()
    {
        _lastWasScene = false;
        return new NextLetter(LetterAt(_normalWord, _normalLetterIndex), false);
    }

    public NextLetter NextSceneLetter()
    {
        _lastWasScene = true;
        return new NextLetter(LetterAt(_sceneWord, _sceneLetterIndex), true);
    }

    private static char? LetterAt(string word, int index) => index >= 0 && index < word.Length ? word[index] : null;

    // ---- picking ------------------------------------------------------------------------------------

    /// <summary>The letter last offered was collected.</summary>
    public void Pick()
    {
        if (_lastWasScene)
        {
            _firstLetter = true;
            PickSceneLetter();
        }
        else PickNormalLetter();
    }

    private void PickNormalLetter()
    {
        _normalLetterCount++;
        _normalLetterIndex++;
        _host.Fire(PickLetterEventArgs.Create(_normalWord, _normalLetterIndex, false, false));
        if (_normalLetterIndex < _normalWord.Length) return;
        var settings = _host.Settings;
        if (_normalWord == LetterWords.CoinWord) _host.PayCoinWord(settings.CollectGoldRewards);
        else if (_normalWord == LetterWords.GemWord) _host.PayGemWord(settings.CollectGemRewards);
        StartNextNormalWord();
    }

    private void PickSceneLetter()
    {
        _sceneLetterIndex++;
        _sceneLetterGap = DrawSceneLetterGap();
        _normalLetterCount = 0;
        bool complete = _sceneLetterIndex >= _sceneWord.Length;
        _host.Fire(PickLetterEventArgs.Create(_sceneWord, _sceneLetterIndex, true, complete));
        if (!complete) return;
        for (int i = 0; i < LetterWords.FlaggedSceneWords.Count; i++)
            if (_sceneWord == LetterWords.FlaggedSceneWords[i]) _host.Save?.SetGlobalFlag(LetterWords.WordCompletedKey(_sceneWord), true);
        _sceneLetterIndex = 0;
        _sceneWordIndex++;
        if (_sceneWordIndex >= SceneWords.Count) _sceneWordIndex = 0;
        _sceneWord = SceneWordAt(_sceneWordIndex);
    }

    /// <summary>The next normal word in the list, or the list shuffled and its first word once it is used up.</summary>
    private void StartNextNormalWord()
    {
        if (_normalWordIndex < _normalWords.Count - 1)
        {
            _normalWordIndex++;
        }
        else
        {
            var keyed = new List<(double Key, string Word)>(_normalWords.Count);
            foreach (var w in _normalWords) keyed.Add((_random.NextDouble(), w));
            keyed.Sort(static (a, b) => a.Key.CompareTo(b.Key));
            for (int i = 0; i < keyed.Count; i++) _normalWords[i] = keyed[i].Word;
            _normalWordIndex = 0;
        }
        _normalLetterIndex = 0;
        _normalWord = _normalWords[_normalWordIndex];
    }

    private string SceneWordAt(int index)
    {
        var words = SceneWords;
        return index >= 0 && index < words.Count ? words[index] : string.Empty;
    }

    private int DrawSceneLetterGap()
    {
        var range = _host.Settings.SceneLetterSpacing;
        int min = (int)range.X, max = (int)range.Y;
        return max > min ? _random.Next(min, max) : min;
    }
}
