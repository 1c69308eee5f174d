namespace Runner.Engine.Native;

/// <summary>
/// A temporary handle on a native class, found by its full name. Dispose it once the objects it gives out are
/// taken: the objects stay valid, the handle does not.
/// </summary>
public sealed class NativeClass : IDisposable
{
    private INativeClass? _class;

    internal NativeClass(string name, INativeClass cls)
    {
        Name = name;
        _class = cls;
    }

    public string Name { get; }

    public INativeObject GetStaticObject(string field) =>
        Live.GetStatic(field) as INativeObject ?? throw new NativeCallException($"{Name}.{field} holds no native object.");

    public object? CallStatic(string method, params object?[] args) => Live.CallStatic(method, args);

    private INativeClass Live => _class ?? throw new ObjectDisposedException(Name);

    public void Dispose() => _class = null;
}
