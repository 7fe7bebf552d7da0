using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmorrin.Desktop.Audio;

/// <summary>
/// Holds back the Linux sound library's own complaints while the audio device is tried. On a
/// machine without a sound card it writes some forty lines straight to the terminal (its
/// default handler) before the device is given up; here they are counted and the first is kept,
/// so the one log line that reports the outcome can say what the library said.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    private static int count;
    private static string? first;

    /// <summary>Takes the library's messages from now on; false where there is no such library (not Linux, no ALSA).</summary>
    public static bool Capture()
    {
        count = 0;
        first = null;
        return SetHandler(&OnMessage);
    }

    /// <summary>Gives the library its own handler back.</summary>
    public static void Release() => SetHandler(null);

    /// <summary>What was held back since <see cref="Capture"/>, or null when nothing was.</summary>
    public static string? Summary => count == 0 ? null : $"ALSA reported {count} problems, the first: {first}";

    private static bool SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library calls this as printf does; only the fixed arguments are read, so the message
    // keeps its format's placeholders ("Unknown PCM %s").
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        count++;
        if (first is null)
        {
            first = $"{Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)?.Trim()}";
        }
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
