namespace Runner;

/// <summary>
/// A saved record: one JSON text in the stored settings, owned by <see cref="PersistentDataComponent"/>. A record
/// read from the store starts from its constructor's defaults and takes every key the text holds, so keys added
/// later keep their defaults in older saves.
/// </summary>
public abstract class PersistentData
{
    private PersistentDataComponent? _owner;

    /// <summary>Runs once when the record is made because the store held none.</summary>
    public virtual void OnCreate() { }

    /// <summary>Runs after the record was made or read.</summary>
    public virtual void OnLoad() { }

    /// <summary>Writes this record to the store at once.</summary>
    public virtual void Save()
    {
        var owner = _owner ?? Runner.Framework.FrameworkEntry.Get<PersistentDataComponent>();
        owner?.SaveData(this);
    }

    /// <summary>
    /// Puts back what a hand-edited text may have broken (a null where the accessors need a list, a negative
    /// amount); returns true when something was changed.
    /// </summary>
    protected internal virtual bool Repair() => false;

    internal void AttachTo(PersistentDataComponent owner) => _owner = owner;
}
