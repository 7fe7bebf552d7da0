using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over the picture below them. The library
/// only clears colour and depth together, so this calls the system's OpenGL directly.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> glClear;
    private static bool looked;

    public static void Run()
    {
        if (!looked)
        {
            looked = true;
            Find();
        }

        if (glClear != null)
        {
            glClear(DepthBufferBit);
        }
    }

    private static void Find()
    {
        if (GlInfo.TryFind("glClear", out IntPtr address))
        {
            glClear = (delegate* unmanaged<uint, void>)address;
            return;
        }

        Log.Warning("Depth-only camera clears are not available: no OpenGL library found; such cameras clear nothing.");
    }
}
