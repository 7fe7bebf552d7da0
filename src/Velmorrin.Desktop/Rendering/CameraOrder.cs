using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Rendering;

/// <summary>Cameras by depth: lower depths draw first, higher ones over them.</summary>
internal sealed class CameraOrder : IComparer<Camera>
{
    public static readonly CameraOrder Instance = new();

    public int Compare(Camera? a, Camera? b) => (a?.Depth ?? 0f).CompareTo(b?.Depth ?? 0f);
}
