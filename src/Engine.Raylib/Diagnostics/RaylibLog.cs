using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Runner.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Diagnostics;

/// <summary>
/// Routes Raylib's own messages (and those of the GLFW and GL layers under it) into the engine's log, formatted,
/// instead of letting them go to standard output where nobody reads them: a window that cannot be opened then says
/// why in the game's log.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static bool s_installed;

    /// <summary>The first warning or error since <see cref="ClearProblem"/>: why a window did not open, say.</summary>
    public static string? FirstProblem { get; private set; }

    public static void ClearProblem() => FirstProblem = null;

    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Rl.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Format(format, args);
            switch ((Raylib_cs.TraceLogLevel)level)
            {
                case Raylib_cs.TraceLogLevel.Error:
                case Raylib_cs.TraceLogLevel.Fatal:
                    FirstProblem ??= text;
                    Log.Error("Raylib: " + text);
                    break;
                case Raylib_cs.TraceLogLevel.Warning:
                    FirstProblem ??= text;
                    Log.Warning("Raylib: " + text);
                    break;
                default:
                    Log.Debug("Raylib: " + text);
                    break;
            }
        }
        catch (Exception)
        {
            // A message that cannot be logged must not unwind into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        // The C library fills in the arguments where it is known; elsewhere the bare format still says what happened.
        if (!OperatingSystem.IsLinux()) return new string(format);
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int n = VsnPrintF(buffer, Size, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, Size - 1));
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static partial int VsnPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
