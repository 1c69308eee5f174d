namespace Runner.Engine.Native;

/// <summary>A native call that could not be made: the class, field or method is missing, or the native side failed.</summary>
public sealed class NativeCallException : Exception
{
    public NativeCallException(string message, Exception? inner = null) : base(message, inner) { }
}
