namespace Runner;

/// <summary>The items of one analytics event or user property: text keys to numbers or texts.</summary>
public sealed class KVItems : Dictionary<string, object?>
{
    public KVItems() : base(StringComparer.Ordinal) { }
}
