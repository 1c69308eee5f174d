using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// What the task, profile, club and small popup forms ask of the platform layer: the game club, the store, the
/// store review, the channel, two analytics events, and the daily tasks' reward step. Club, channel and analytics go
/// to the SDK facade and the analytics bridge, the store to the purchases bridge, the review to the platform feature
/// bridge; the reward step is the missions' own. One instance is part of the game's composition
/// (<see cref="GameServices.Platform"/>).
/// </summary>
public sealed class MenuPlatform
{
    /// <summary>The mini-game platform's game club (the facade's; on a channel without one every query fails).</summary>
    public ICircleClub Club { get; set; } = FacadeCircleClub.Instance;

    /// <summary>The price text of a store product once the store's list holds it; null keeps the form's own text.</summary>
    public Func<string, string?> ProductPrice { get; set; } = DefaultProductPrice;

    /// <summary>Starts the purchase of a product; false when this channel sells nothing (the form then says so).</summary>
    public Func<string, bool> Pay { get; set; } = DefaultPay;

    /// <summary>Opens the store's review page of the game.</summary>
    public Action OpenReview { get; set; } = DefaultOpenReview;

    /// <summary>The build is the publisher's own channel, whose network notice always lets the player go on.</summary>
    public Func<bool> IsPublisherChannel { get; set; } = DefaultIsPublisherChannel;

    /// <summary>Reports a UI event with an action other than opening (a reconnect, a five-star rating).</summary>
    public Action<string, string> ReportUiAction { get; set; } = DefaultReportUiAction;

    /// <summary>Reports that a daily task's reward was taken.</summary>
    public Action<int> ReportTaskClaim { get; set; } = DefaultReportTaskClaim;

    /// <summary>Marks a daily task rewarded and saves; the next group starts once all three are rewarded.</summary>
    public Action<TaskProgress> AcquireTaskReward { get; set; } = TaskHelper.AcquireTaskReward;

    private static string? DefaultProductPrice(string productId) => PurchaseHelper.GetProductInfo(productId)?.price;

    private static bool DefaultPay(string productId)
    {
        if (!PurchaseHelper.CanPay)
        {
            Log.Info($"Product '{productId}' cannot be bought: this build's store sells nothing.");
            return false;
        }
        PurchaseHelper.Pay(productId);
        return true;
    }

    private static void DefaultOpenReview() => VortaSdkHelper.OpenReview();

    private static bool DefaultIsPublisherChannel() => AppConfigAsset.IsLoaded && AppConfig.CHANNEL == AppChannel.Tov;

    private static void DefaultReportUiAction(string uiName, string action) => TrackHelper.ui(uiName, action);

    private static void DefaultReportTaskClaim(int taskId) => TrackHelper.task(taskId, TaskClaimAction);

    /// <summary>The analytics action of a taken daily-task reward.</summary>
    public const string TaskClaimAction = "claim";
}
