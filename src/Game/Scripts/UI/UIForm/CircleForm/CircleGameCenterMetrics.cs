namespace Runner;

/// <summary>Where the club's post count is looked up: under this topic sub-key, or the plain post count when it is blank.</summary>
public static class CircleGameCenterMetrics
{
    public const string DefaultPostPublishTopicSubKey = "rail_runner_daily";

    public static string PostPublishTopicSubKey = DefaultPostPublishTopicSubKey;
}
