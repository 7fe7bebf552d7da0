using System.Runtime.InteropServices;

namespace Velmorrin.Desktop.Rendering;

/// <summary>The OpenGL renderer's own name (a software rasteriser says so here), asked of the system's GL directly.</summary>
internal static unsafe class GlInfo
{
    private const uint RendererName = 0x1F01;

    /// <summary>The renderer string of the current context, or "unknown" without one.</summary>
    public static string Renderer()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glGetString", out IntPtr address))
            {
                var getString = (delegate* unmanaged<uint, byte*>)address;
                byte* text = getString(RendererName);
                return text == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "unknown";
            }
        }

        return "unknown";
    }
}
