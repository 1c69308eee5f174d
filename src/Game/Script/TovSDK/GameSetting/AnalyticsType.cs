/*
 * GameSetting compares against GravityEngine to decide whether AnalyticsManager looks for an
 * adapter.
 */
namespace Runner;

public enum AnalyticsType
{
    NoAnalytics = 0,
    GravityEngine = 1,
}
