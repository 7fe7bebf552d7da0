using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Builders;

/// <summary>
/// Small builder functions for interfaces made in code: every element is a new active object
/// under its parent (no world pose kept) with a rectangle, stretched between its anchors.
/// </summary>
public static partial class Ui
{
    public static readonly Vector2 Full = Vector2.One;

    /// <summary>An overlay canvas scaled to a reference resolution (match 0 follows the width, 1 the height).</summary>
    public static Canvas Canvas(string name, int sortOrder, Vector2 referenceResolution, float match = 0.5f, Transform? parent = null)
    {
        SceneObject obj = SceneObject.Create(name, parent);
        obj.Add<RectBox>();
        var canvas = obj.Add<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaleRule = obj.Add<CanvasScaleRule>();
        scaleRule.ReferenceResolution = referenceResolution;
        scaleRule.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle stretched over the whole parent.</summary>
    public static RectBox Rect(string name, RectBox parent) => Rect(name, parent, Vector2.Zero, Vector2.One);

    public static RectBox Rect(string name, RectBox? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 lowerLeftOffset = default, Vector2 upperRightOffset = default)
    {
        SceneObject obj = SceneObject.Create(name, parent?.Transform);
        RectBox rect = obj.Add<RectBox>();
        rect.Stretch(anchorMin, anchorMax, lowerLeftOffset, upperRightOffset);
        return rect;
    }

    /// <summary>A rectangle of a fixed size, its pivot at the anchor point plus a position.</summary>
    public static RectBox FixedRect(string name, RectBox parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        SceneObject obj = SceneObject.Create(name, parent.Transform);
        RectBox rect = obj.Add<RectBox>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchorOffset = position;
        rect.SizeOffset = size;
        return rect;
    }

    /// <summary>Anchors, offsets and a centred pivot in one call.</summary>
    public static void Stretch(RectBox rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 lowerLeftOffset = default, Vector2 upperRightOffset = default)
    {
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Stretch(anchorMin, anchorMax, lowerLeftOffset, upperRightOffset);
    }

    /// <summary>Anchors the rectangle to the screen's safe area (its parent should cover the whole screen).</summary>
    public static void FitToSafeArea(RectBox rect)
    {
        Rect safe = Screen.SafeArea;
        float w = MathF.Max(1, Screen.Width);
        float h = MathF.Max(1, Screen.Height);
        rect.Stretch(new Vector2(safe.X / w, safe.Y / h), new Vector2(safe.XMax / w, safe.YMax / h));
    }

    /// <summary>Whether the object or one of its ancestors is a control (button, input field, scroll bar).</summary>
    public static bool IsControl(SceneObject obj) => obj.GetAbove<Selectable>() is { IsActiveAndEnabled: true };

    /// <summary>Makes sure the scene has an event system, creating "Event System" when there is none.</summary>
    public static EventSystem EnsureEventSystem() =>
        EventSystem.Current ?? SceneObject.Create("Event System").Add<EventSystem>();

    /// <summary>Lays the current interface out now (after building or changing a list).</summary>
    public static void ForceLayout() => InterfaceSystem.Current.ForceLayout();
}
