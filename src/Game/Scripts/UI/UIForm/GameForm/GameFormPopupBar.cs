/*
 * Turns game events and passed opponents into banner messages played one after another. Task and
 * letter events, together with AddPassTarget calls, append to one queue, and OnUpdate takes the
 * next entry only while the bar is not busy. Show fills the section that fits the entry, then runs
 * a single sequence that slides the root in, waits and slides it out. That sequence ends in
 * ResetBar, which clears the busy flag and so lets the next entry through.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The banner that drops from the top of the HUD to announce, one at a time, a daily-task step, a passed opponent
/// or a collected letter. It listens only while enabled, so a HUD that has closed is never called and nothing
/// queues up between runs.
/// </summary>
public sealed class GameFormPopupBar : Component
{
    public const float SlideSeconds = 0.3f, PopSeconds = 0.3f, ShowSeconds = 2.5f, OutOffset = 400f;
    public const string ProgressFormat = "{0}/{1}";
    public const string SceneWordPrefixKey = "Popup.SceneWord", WordPrefixKey = "Popup.Word";
    public const string WordSeparator = " | ";

    public RectTransform? root;
    public SceneObject? taskRoot;
    public UIText? taskDesText;
    public Slider? progressSlider;
    public UIText? progressText;
    public SceneObject? scoreRoot;
    public UIImage? targetIcon;
    public UIText? targetDesText;
    public SceneObject? collectionRoot;
    public UIText? collectionText;
    public UIImage? imgCompleteCN;
    public UIImage? imgCompleteUS;

    private readonly Queue<PopupEntry> queue = new();
    /// <summary>
    /// True from the start of Show until ResetBar, which is what keeps a second entry from
    /// overwriting the one on screen.
    /// </summary>
    private bool busy;
    private Sequence sequence;
    /// <summary>
    /// The resting place in the layout; the hidden place is this plus OutOffset on Y.
    /// </summary>
    private Vector2 homePosition;
    private bool _homeTaken;
    private bool _subscribed;
    // Its own draws: the pass texts must not move the track's random sequence.
    private readonly Random _random = GameRandom.Separate(nameof(GameFormPopupBar));

    public int QueueCount => queue.Count;
    public bool IsBusy => busy;
    public PopupEntry? Showing { get; private set; }

    public void AddPassTarget(AIScore aiScore) => queue.Enqueue(PopupEntry.ForScore(aiScore));

    protected override void OnStarted() => ResetBar();

    protected override void OnEnabled()
    {
        // The flag pairs each subscription with one removal, so a repeated enable cannot add the
        // handlers twice and have one event queue two banners.
        if (_subscribed) return;
        _subscribed = true;
        GameEntry.Event?.Subscribe(TaskCompleteEventArgs.EventId, OnTaskComplete);
        GameEntry.Event?.Subscribe(PickLetterEventArgs.EventId, OnPickLetter);
    }

    protected override void OnDisabled()
    {
        if (_subscribed)
        {
            GameEntry.Event?.Unsubscribe(TaskCompleteEventArgs.EventId, OnTaskComplete);
            GameEntry.Event?.Unsubscribe(PickLetterEventArgs.EventId, OnPickLetter);
        }
        _subscribed = false;
    }

    protected override void OnDestroyed()
    {
        // Goes through the same flag, so nothing is removed twice when the component was already
        // disabled.
        OnDisabled();
        sequence.Kill();
    }

    private void OnTaskComplete(object? sender, FrameworkEventArgs e)
    {
        // An event without a task config is dropped; missing progress is replaced by a fresh
        // TaskProgress so that ShowTask can read it without null checks.
        if (e is TaskCompleteEventArgs { TaskConfig: { } task } t) queue.Enqueue(PopupEntry.ForTask(task, t.Progress ?? new TaskProgress()));
    }

    private void OnPickLetter(object? sender, FrameworkEventArgs e)
    {
        // A null word becomes empty, which Show later discards without displaying anything.
        if (e is PickLetterEventArgs p) queue.Enqueue(PopupEntry.ForWord(p.Word ?? string.Empty, p.LetterIndex, p.IsSceneWord, p.IsCompelete));
    }

    protected override void OnUpdate()
    {
        if (busy || queue.Count == 0) return;
        Show(queue.Dequeue());
    }

    private void Show(PopupEntry entry)
    {
        busy = true;
        Showing = entry;
        // The first match wins: task, then score, then word. An entry with none of them releases
        // the bar at once, because no sequence would run to clear busy and the queue would stall.
        if (entry.Task != null) ShowTask(entry.Task, entry.TaskProgress ?? new TaskProgress());
        else if (entry.Score != null) ShowScore(entry.Score);
        else if (string.IsNullOrEmpty(entry.Word))
        {
            busy = false;
            Showing = null;
            return;
        }
        else ShowWord(entry);
        // With no root there is nothing to animate, so the bar is released here instead of at the
        // end of a sequence.
        if (root == null)
        {
            ResetBar();
            return;
        }
        // The steps run in order. A plain entry takes 0.3 + 2.5 + 0.3 = 3.1 seconds; a complete
        // one adds two 0.3 second scale steps before the wait, 3.7 in all.
        var seq = Tweens.Sequence().Then(root.MoveAnchoredYTo(homePosition.Y, SlideSeconds));
        if (entry.IsComplete) seq.Then(root.ScaleTo(1.25f, PopSeconds)).Then(root.ScaleTo(1f, PopSeconds));
        sequence = seq.Wait(ShowSeconds).Then(root.MoveAnchoredYTo(homePosition.Y + OutOffset, SlideSeconds)).Call(ResetBar).BoundTo(SceneObject);
    }

    private void ShowTask(DRDailyTask task, TaskProgress progress)
    {
        Layout(task: true, score: false, word: false);
        bool done = progress.State != 0;
        if (done) LocalizationUtility.SetTitleImagesByLanguage(imgCompleteCN, imgCompleteUS);
        else
        {
            imgCompleteCN?.SceneObject.SetActive(false);
            imgCompleteUS?.SceneObject.SetActive(false);
        }
        progressSlider?.SceneObject.SetActive(!done);
        // Progress 3 of 5 fills 0.6 of the slider. A target of zero or less shows a full slider
        // and avoids dividing by zero.
        if (!done && progressSlider != null) progressSlider.Value = task.TargetNum > 0 ? Math.Clamp(progress.Progress / task.TargetNum, 0f, 1f) : 1f;
        if (!done && progressText != null)
            progressText.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, (int)progress.Progress, task.TargetNum);
        if (taskDesText != null) taskDesText.Text = LocalizationUtility.GetTaskDescription(task.TaskType, task.OnceRound, task.TargetNum);
    }

    private void ShowScore(AIScore score)
    {
        Layout(task: false, score: true, word: false);
        if (targetDesText != null) targetDesText.Text = LocalizationUtility.GetRandomPassTargetDescription(_random);
        var avatars = AvatarConfig.Shared;
        var sprite = score.Icon < 0 ? avatars.GetAvatarByName(AvatarConfig.DefaultAvatarName) : avatars.GetAvatarByIndex(score.Icon);
        // If no avatar sprite is found, the icon keeps the sprite it had.
        if (targetIcon != null && sprite != null) targetIcon.Sprite = sprite;
    }

    private void ShowWord(PopupEntry entry)
    {
        Layout(task: false, score: false, word: true);
        if (collectionText == null) return;
        string word = entry.Word;
        // The index is clamped so the slices stay inside the word: "HELLO" with index 2 reads "HE
        // | LLO", and with index 9 it is cut at 5 and reads "HELLO | ".
        int split = Math.Clamp(entry.WordIndex, 0, word.Length);
        string prefix = ScreenWidgets.Text(entry.IsSceneWord ? SceneWordPrefixKey : WordPrefixKey, string.Empty);
        if (prefix.Length > 0) prefix += " ";
        collectionText.Text = prefix + word[..split] + WordSeparator + word[split..];
    }

    private void Layout(bool task, bool score, bool word)
    {
        taskRoot?.SetActive(task);
        scoreRoot?.SetActive(score);
        collectionRoot?.SetActive(word);
    }

    private void ResetBar()
    {
        busy = false;
        Showing = null;
        if (root != null)
        {
            // Taken on the first reset only. Later resets find the root already moved out, so
            // reading it again would push home 400 units further each time.
            if (!_homeTaken) homePosition = root.AnchoredPosition;
            _homeTaken = true;
            root.AnchoredPosition = homePosition + new Vector2(0, OutOffset);
            root.LocalScale = Vector3.One;
        }
        taskRoot?.SetActive(false);
        scoreRoot?.SetActive(false);
    }
}
