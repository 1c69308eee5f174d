namespace Runner.Framework;

/// <summary>A typed, pooled value that procedures and data nodes pass around under a name.</summary>
public abstract class Variable : IReference
{
    public abstract Type ValueType { get; }
    public abstract object? BoxedValue { get; set; }
    public abstract void Clear();
}

/// <summary>A variable holding one value of T. Derive a named class per type (as <see cref="VarInt"/> does).</summary>
public abstract class Variable<T> : Variable
{
    public T Value { get; set; } = default!;
    public override Type ValueType => typeof(T);

    public override object? BoxedValue
    {
        get => Value;
        set => Value = (T)value!;
    }

    public override void Clear() => Value = default!;
    public override string ToString() => Value?.ToString() ?? "null";
}
