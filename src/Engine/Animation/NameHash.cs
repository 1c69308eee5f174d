namespace Runner.Engine.Animation;

/// <summary>
/// Stable 32-bit hash of a name (FNV-1a over its UTF-16 code units): the same on every run and machine, so a
/// hash can be computed once into a static field and stored in content.
/// </summary>
public static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = OffsetBasis;
        foreach (char ch in name)
        {
            h = (h ^ (byte)ch) * Prime;
            h = (h ^ (byte)(ch >> 8)) * Prime;
        }
        return unchecked((int)h);
    }
}
