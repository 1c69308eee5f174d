namespace Runner.Engine.Native;

/// <summary>A component that the native side sends text messages to, addressed by its scene object's name.</summary>
public interface INativeMessageTarget
{
    /// <summary>Handles one message; <paramref name="method"/> is the name the native side asked for.</summary>
    void OnNativeMessage(string method, string text);
}
