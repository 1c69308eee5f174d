using Runner.Engine;

namespace Runner;

/// <summary>
/// What the task, profile, club and small popup forms ask of parts that the desktop build does not have yet: the
/// game club, the store, the store review, the channel, two analytics events and the daily tasks' reward step.
/// Each default is the desktop channel's own answer; the bridges replace them when they arrive.
/// </summary>
public static class MenuPlatform
{
    /// <summary>The mini-game platform's game club; the desktop has none, so every query fails.</summary>
    public static ICircleClub Club { get; set; } = NoCircleClub.Instance;

    /// <summary>The price text of a store product once the store's list holds it; null keeps the form's own text.</summary>
    public static Func<string, string?> ProductPrice { get; set; } = DefaultProductPrice;

    /// <summary>Starts the purchase of a product; false when this channel sells nothing (the form then says so).</summary>
    public static Func<string, bool> Pay { get; set; } = DefaultPay;

    /// <summary>Opens the store's review page of the game.</summary>
    public static Action OpenReview { get; set; } = DefaultOpenReview;

    /// <summary>The build is the publisher's own channel, whose network notice always lets the player go on.</summary>
    public static Func<bool> IsPublisherChannel { get; set; } = DefaultIsPublisherChannel;

    /// <summary>Reports a UI event with an action other than opening (a reconnect, a five-star rating).</summary>
    public static Action<string, string> ReportUiAction { get; set; } = DefaultReportUiAction;

    /// <summary>Reports that a daily task's reward was taken.</summary>
    public static Action<int> ReportTaskClaim { get; set; } = DefaultReportTaskClaim;

    /// <summary>
    /// Marks a daily task rewarded and saves the task record. The missions' own step also starts the next group once
    /// all three are rewarded.
    /// </summary>
    public static Action<TaskProgress> AcquireTaskReward { get; set; } = DefaultAcquireTaskReward;

    private static string? DefaultProductPrice(string productId) => null;

    private static bool DefaultPay(string productId)
    {
        Log.Info($"Product '{productId}' cannot be bought: this build's store sells nothing.");
        return false;
    }

    private static void DefaultOpenReview() => Log.Info("This channel has no store review page.");

    private static bool DefaultIsPublisherChannel() => false;

    private static void DefaultReportUiAction(string uiName, string action) => Log.Debug($"Analytics: ui {uiName} {action}");

    private static void DefaultReportTaskClaim(int taskId) => Log.Debug($"Analytics: task {taskId} claim");

    private static void DefaultAcquireTaskReward(TaskProgress progress)
    {
        progress.State = 2;
        var save = GameEntry.PersistentData;
        var tasks = save?.GetData<TaskData>();
        if (save != null && tasks != null) save.SaveData(tasks);
    }

    public static void Reset()
    {
        Club = NoCircleClub.Instance;
        ProductPrice = DefaultProductPrice;
        Pay = DefaultPay;
        OpenReview = DefaultOpenReview;
        IsPublisherChannel = DefaultIsPublisherChannel;
        ReportUiAction = DefaultReportUiAction;
        ReportTaskClaim = DefaultReportTaskClaim;
        AcquireTaskReward = DefaultAcquireTaskReward;
    }
}
