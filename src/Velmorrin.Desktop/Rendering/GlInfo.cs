using System.Runtime.InteropServices;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Two things the library does not offer, asked of the system's GL directly: the renderer's own
/// name (a software rasteriser says so here), and waiting until everything sent is drawn.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint RendererName = 0x1F01;
    private static delegate* unmanaged<void> glFinish;
    private static bool looked;

    /// <summary>Waits until the card has drawn everything sent so far (for honest timings; nothing without GL).</summary>
    public static void Finish()
    {
        if (!looked)
        {
            looked = true;
            if (TryFind("glFinish", out IntPtr address))
            {
                glFinish = (delegate* unmanaged<void>)address;
            }
        }

        if (glFinish != null)
        {
            glFinish();
        }
    }

    /// <summary>The renderer string of the current context, or "unknown" without one.</summary>
    public static string Renderer()
    {
        if (!TryFind("glGetString", out IntPtr address))
        {
            return "unknown";
        }

        var getString = (delegate* unmanaged<uint, byte*>)address;
        byte* text = getString(RendererName);
        return text == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "unknown";
    }

    /// <summary>An entry point of the system's OpenGL library, looked up by name.</summary>
    public static bool TryFind(string function, out IntPtr address)
    {
        address = IntPtr.Zero;
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, function, out address))
            {
                return true;
            }
        }

        return false;
    }
}
