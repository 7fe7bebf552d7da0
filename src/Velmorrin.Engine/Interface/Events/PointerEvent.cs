using System.Numerics;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Events;

/// <summary>
/// One pointer (the mouse or a finger) as the event system tracks it; listeners receive it with
/// every event. Positions are screen pixels, origin at the bottom left. Reused between frames.
/// </summary>
public sealed class PointerEvent
{
    public const int MouseId = -1;

    internal PointerEvent(int id) => PointerId = id;

    /// <summary>The mouse is -1; fingers use their touch ids.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame in notches (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top-most hit target under the pointer now, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the press (its up event goes there).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that would take a click on release.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    public SceneObject? DragTarget { get; internal set; }

    /// <summary>The object the pointer last entered.</summary>
    public SceneObject? HoverTarget { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag took over, so releasing does not click.</summary>
    public bool EligibleForClick { get; internal set; }

    internal bool Seen { get; set; }

    internal bool InUse { get; set; }
}
