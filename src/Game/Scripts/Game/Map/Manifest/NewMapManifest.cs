namespace Runner;

/// <summary>The block manifest document: <c>{"Blocks": [...]}</c>, rows in file order.</summary>
public sealed class NewMapManifest
{
    public List<NewBlockConfig> Blocks { get; set; } = new();
}
