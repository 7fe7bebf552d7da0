using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>
/// Base of the interface parts: each lives on an object with a <see cref="RectBox"/> (added when
/// missing) and registers with it, so the layout and drawing walks find it without searching.
/// </summary>
public abstract class InterfaceComponent : Component
{
    private RectBox? rect;

    /// <summary>This element's rectangle.</summary>
    public RectBox Rect => rect ??= Owner.GetOrAdd<RectBox>();

    internal InterfaceSystem? Toolkit => InterfaceSystem.Find(Owner);

    protected internal override void OnCreated()
    {
        Register(Rect);
        MarkLayoutDirty();
    }

    protected internal override void OnEnabled() => MarkLayoutDirty();

    protected internal override void OnDisabled() => MarkLayoutDirty();

    protected internal override void OnDestroyed()
    {
        if (rect is not null)
        {
            Unregister(rect);
        }

        MarkLayoutDirty();
    }

    protected internal override void OnCloned() => rect = null;

    /// <summary>Stores this part in its rectangle's slot for its kind.</summary>
    internal abstract void Register(RectBox box);

    internal abstract void Unregister(RectBox box);

    protected void MarkLayoutDirty() => Toolkit?.MarkLayoutDirty();

    protected void MarkRenderDirty() => Toolkit?.MarkRenderDirty();

    /// <summary>Lays out now if anything changed (before reading rectangles).</summary>
    protected void EnsureLayout() => Toolkit?.Update();
}
