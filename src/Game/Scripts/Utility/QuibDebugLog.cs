namespace Runner;

/// <summary>A log that writes nothing; kept so code written against it builds.</summary>
public static class QuibDebugLog
{
    public static void Info(string message) { }
    public static void Warning(string message) { }
    public static void Error(string message) { }
}
