using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Application;

/// <summary>The window or screen in pixels, with the area free of notches and rounded corners.</summary>
public sealed class ScreenInfo
{
    private Rect? safeArea;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public float Dpi { get; set; } = 160f;

    /// <summary>The safe area; the whole screen unless the host reports a smaller one.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0f, 0f, Width, Height);
        set => safeArea = value;
    }

    public bool IsPortrait => Height >= Width;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void ResetSafeArea() => safeArea = null;
}
