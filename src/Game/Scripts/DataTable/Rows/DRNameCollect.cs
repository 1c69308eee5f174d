namespace Runner;

/// <summary>A display name for simulated players; its localized form is keyed by the row id.</summary>
public sealed class DRNameCollect : NameRowBase
{
}
