namespace Runner;

/// <summary>A name prefix. Its table is not loaded by the game.</summary>
public sealed class DRPrefixCollect : NameRowBase
{
}
