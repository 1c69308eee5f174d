using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Native;

namespace Runner;

/// <summary>
/// Calls methods of the phone's native host object by name, with plain values; the same host object that the
/// publisher SDK's numbered messages go to. Failures of the native side reach the caller.
/// </summary>
public sealed class AndroidPlayerBridge
{
    public const string LogPrefix = "[native] ";

    private readonly NativeClass _class;
    private readonly INativeObject _host;

    /// <summary>Looks the host object up once; throws <see cref="NativeCallException"/> when the build has none.</summary>
    public AndroidPlayerBridge(NativePlatform? platform = null)
    {
        platform ??= NativePlatform.Current ?? throw new NativeCallException("this build has no native side.");
        _class = platform.FindClass(TovNativeContract.HostClass);
        _host = _class.GetStaticObject(TovNativeContract.HostField);
    }

    public void Call(string methodName) => Invoke("call", methodName);
    public void Call(string methodName, object? param) => Invoke("call", methodName, param);
    public void Call(string methodName, object? param1, object? param2) => Invoke("call", methodName, param1, param2);
    public void Call(string methodName, object? param1, object? param2, object? param3) => Invoke("call", methodName, param1, param2, param3);
    public void Call(string methodName, object? param1, object? param2, object? param3, object? param4) =>
        Invoke("call", methodName, param1, param2, param3, param4);
    public void Call(string methodName, object? param1, object? param2, object? param3, object? param4, object? param5) =>
        Invoke("call", methodName, param1, param2, param3, param4, param5);

    public R CallReturn<R>(string methodName) => Convert<R>(Invoke("ask", methodName));
    public R CallReturn<R>(string methodName, object? param1) => Convert<R>(Invoke("ask", methodName, param1));
    public R CallReturn<R>(string methodName, object? param1, object? param2) => Convert<R>(Invoke("ask", methodName, param1, param2));

    public void CallStatic(string methodName) => InvokeStatic(methodName);
    public void CallStatic(string methodName, object? param1) => InvokeStatic(methodName, param1);
    public void CallStatic(string methodName, object? param1, object? param2) => InvokeStatic(methodName, param1, param2);
    public void CallStatic(string methodName, object? param1, object? param2, object? param3) => InvokeStatic(methodName, param1, param2, param3);

    private object? Invoke(string kind, string methodName, params object?[] args)
    {
        DebugLog($"{kind} {methodName}({Describe(args)})");
        return _host.Call(methodName, args);
    }

    private void InvokeStatic(string methodName, params object?[] args)
    {
        DebugLog($"static {methodName}({Describe(args)})");
        _class.CallStatic(methodName, args);
    }

    private static R Convert<R>(object? value) =>
        value is R r ? r : (R)System.Convert.ChangeType(value, typeof(R), CultureInfo.InvariantCulture)!;

    private static string Describe(object?[] args) => string.Join(", ", args.Select(a => a?.ToString() ?? "null"));

    /// <summary>Through the facade's log, which writes only in the SDK layer's debug mode.</summary>
    public static void DebugLog(string text) => VortaGameSdk.Log(LogPrefix + text);
}
