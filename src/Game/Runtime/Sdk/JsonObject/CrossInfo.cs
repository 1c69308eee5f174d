/*
 * Holds data only: texts start null, weight zero and isInstall false until filled.
 */
namespace Runner;

/// <summary>One cross-promotion entry.</summary>
public sealed class CrossInfo
{
    public string? type;
    public string? name;
    public string? package;
    public string? pic;
    public string? desc;
    public int weight;
    public bool isInstall;
}
