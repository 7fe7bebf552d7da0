/*
 * Install gives raylib a native pointer to OnMessage, which raylib then calls for its messages;
 * each is formatted from its C arguments, prefixed with "raylib: " and passed to Log by severity.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Desktop.Hosting;

/// <summary>Routes the graphics library's own messages into our log, so its warnings and errors are seen.</summary>
internal static unsafe class RaylibLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    /// <summary>
    /// Raylib calls this through a raw C function pointer, so it must stay static and cdecl, and
    /// managed code cannot call it directly.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            // Levels without a case are dropped; Fatal is logged as a plain error.
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Info:
                    Log.Info(message);
                    break;
            }
        }
        catch (Exception exception)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine($"raylib log callback failed: {exception.Message}");
        }
    }
}
