namespace Runner.Engine.Native;

/// <summary>A class of the native side: its static fields hold native objects, and it has static methods.</summary>
public interface INativeClass
{
    /// <summary>The value of a static field; throws <see cref="NativeCallException"/> when there is no such field.</summary>
    object? GetStatic(string field);

    object? CallStatic(string method, object?[] args);
}
