using System.Globalization;
using System.Text;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A map card of the task form: the map's picture and name; while locked a cover with its word (the letters
/// collected so far highlighted) and either the task progress or why it waits; once unlocked a done mark. The
/// first display of an unlocked card with a word records the unlock and spends its tasks.
/// </summary>
public sealed class TaskFormMapCell : Component, IPageViewCell
{
    public const string WaitKey = "Task.MapWait";
    public const string TaskKey = "Task.MapTasks";
    public const string SoonKey = "Task.MapSoon";
    public const string ProgressFormat = "{0}/{1}";
    public const string HighlightOpen = "<color=#FFC83D>", HighlightClose = "</color>";

    public UIImage? _icon;
    public SceneObject? _unlockMask;
    public UIText? _wordText;
    public SceneObject? _stayDesTran;
    public UIText? _stayDes;
    public SceneObject? _taskDesTran;
    public UIText? _taskDes;
    public SceneObject? _completeTran;
    public UIText? _nameText;

    private TaskFormUnlockMapConfig? _config;

    public RectTransform Rect => (RectTransform)Transform;
    public TaskFormUnlockMapConfig? Config => _config;
    public bool IsUnlock => _config?.GetIsUnlock() ?? false;
    bool IPageViewCell.IsUnlocked => IsUnlock;

    void IPageViewCell.SetUp(object config) => SetUp((TaskFormUnlockMapConfig)config);

    public void SetUp(TaskFormUnlockMapConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        if (_icon != null) _icon.Sprite = config.icon;
        if (_nameText != null) _nameText.Text = LocalizationUtility.GetText(config.nameKey);
    }

    public void RefreshDisplay(bool lastIsUnlocked)
    {
        var config = _config;
        if (config == null) return;
        var save = GameEntry.PersistentData;
        if (config.GetIsUnlock(save)) ShowUnlocked(config, save);
        else ShowLocked(config, save, lastIsUnlocked);
    }

    private void ShowLocked(TaskFormUnlockMapConfig config, PersistentDataComponent? save, bool lastWordIsUnlock)
    {
        _unlockMask?.SetActive(true);
        _completeTran?.SetActive(false);
        _wordText?.SceneObject.SetActive(true);
        if (_wordText != null) _wordText.Text = config.unlockWord;
        var words = GameEntry.Global?.SceneWordList;
        if (!config.HasWord || words == null || !words.Contains(config.unlockWord))
        {
            ShowStay(SoonKey);
            return;
        }
        if (!lastWordIsUnlock)
        {
            ShowStay(WaitKey);
            return;
        }
        _stayDesTran?.SetActive(false);
        _taskDesTran?.SetActive(true);
        int done = Math.Min(TaskFormUnlockMapConfig.CompletedTasks(save), config.unlockTask);
        string progress = string.Format(CultureInfo.InvariantCulture, ProgressFormat, done, config.unlockTask);
        if (_taskDes != null) _taskDes.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(TaskKey), progress);
        if (_wordText != null) _wordText.Text = WordText(config, save);
    }

    /// <summary>The word with the collected letters highlighted: all of it once complete, else the scene word's progress.</summary>
    public static string WordText(TaskFormUnlockMapConfig config, PersistentDataComponent? save)
    {
        string word = config.unlockWord;
        if (config.GetIsUnlockByCompeletLetter(save)) return HighlightOpen + word + HighlightClose;
        var letter = save?.GetData<CommonData>()?.letter;
        if (letter == null || letter.SceneWord != word) return word;
        int collected = Math.Clamp(letter.SceneLetterIndex, 0, word.Length);
        if (collected == 0) return word;
        var text = new StringBuilder(word.Length + HighlightOpen.Length + HighlightClose.Length);
        return text.Append(HighlightOpen).Append(word, 0, collected).Append(HighlightClose).Append(word, collected, word.Length - collected).ToString();
    }

    private void ShowStay(string key)
    {
        _stayDesTran?.SetActive(true);
        _taskDesTran?.SetActive(false);
        if (_stayDes != null) _stayDes.Text = LocalizationUtility.GetText(key);
    }

    private void ShowUnlocked(TaskFormUnlockMapConfig config, PersistentDataComponent? save)
    {
        _unlockMask?.SetActive(false);
        _stayDesTran?.SetActive(false);
        _taskDesTran?.SetActive(false);
        _wordText?.SceneObject.SetActive(false);
        _completeTran?.SetActive(true);
        if (save == null || !config.HasWord || save.GetGlobalFlag(TaskFormUnlockMapConfig.MapUnlockedKey(config.unlockWord))) return;
        RecordUnlock(config, save);
    }

    /// <summary>
    /// The first display of an unlocked card: the flags, the world's map style, and the tasks spent. A card that is
    /// free from the start spends nothing, so the balance never drops below zero.
    /// </summary>
    public static void RecordUnlock(TaskFormUnlockMapConfig config, PersistentDataComponent save)
    {
        save.SetGlobalFlag(TaskFormUnlockMapConfig.UnlockMarkKey(config.unlockWord), true);
        Log.Info($"Map {config.unlockWord} unlocked.");
        save.SetGlobalFlag(TaskFormUnlockMapConfig.MapUnlockedKey(config.unlockWord), true);
        if (config.style is MapStyle style) save.SetGlobalFlag(WorldFlags.StyleUnlocked(style), true);
        var common = save.GetData<CommonData>();
        if (common == null) return;
        if (!config.isUnlock) common.CompeletTask -= config.unlockTask;
        common.Save();
    }
}
