using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Asks the processor to bring an object's first cache lines in before it is read. Collecting a
/// frame walks thousands of renderers scattered over the heap, and each one read cold stalls the
/// walk; fetched a few renderers ahead, the waits overlap. A hint only: nothing is read, a moved
/// or freed address costs nothing, and without the instruction it does nothing.
/// </summary>
internal static unsafe class CacheAhead
{
    // How much of each object the collect reads, from its start: the renderer's and the
    // transform's fields reach over about four lines, the holder's and the overrides' one.
    public const int RendererBytes = 240;
    public const int TransformBytes = 240;
    public const int SmallBytes = 48;

    private const int LineBytes = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch(object? item, int bytes)
    {
        if (!Sse.IsSupported || item is null)
        {
            return;
        }

        byte* address = (byte*)Unsafe.As<object, nint>(ref item);
        for (int offset = 0; offset < bytes; offset += LineBytes)
        {
            Sse.Prefetch0(address + offset);
        }

        // An object rarely starts on a line, so its end may reach one more.
        Sse.Prefetch0(address + bytes - 1);
    }
}
