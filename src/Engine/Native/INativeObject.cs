namespace Runner.Engine.Native;

/// <summary>
/// An object of the phone's native side. Methods are called by name with plain values (text, integer, long,
/// floating-point number, boolean); a missing method or a native failure throws <see cref="NativeCallException"/>.
/// </summary>
public interface INativeObject
{
    /// <summary>Calls the method; returns its result, or null for a method without one.</summary>
    object? Call(string method, object?[] args);
}
