namespace Runner.Engine.Rendering;

/// <summary>
/// What a backend keeps on the device for an engine object (an uploaded mesh, say). The engine object owns it
/// and disposes it with itself; the backend replaces it when the object's <c>Version</c> moves on.
/// </summary>
public abstract class DeviceResource : IDisposable
{
    /// <summary>The version of the engine object this copy was made from.</summary>
    public int SourceVersion { get; init; }
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    protected abstract void Release();
}
