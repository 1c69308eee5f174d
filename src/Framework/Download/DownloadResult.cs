/*
 * Holds the final outcome of one download, as handed to its callback; Error stays empty when it
 * succeeded.
 */
namespace Runner.Framework;

public sealed class DownloadResult
{
    public int SerialId { get; init; }
    public string FilePath { get; init; } = "";
    public string Uri { get; init; } = "";
    public bool Succeeded { get; init; }
    public string Error { get; init; } = "";
    public long Bytes { get; init; }
    public double Seconds { get; init; }
    public object? UserData { get; init; }
}
