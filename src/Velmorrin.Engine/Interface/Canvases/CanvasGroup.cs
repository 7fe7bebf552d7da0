using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Canvases;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies every graphic below, and "interactable" and
/// "blocks input" are ANDed down the tree (unless a group ignores its parents). Graphics under a
/// group that does not block input are invisible to pointers, which pass through to what lies below.
/// </summary>
public sealed class CanvasGroup : InterfaceComponent
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksInput = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != alpha)
            {
                alpha = clamped;
                MarkLayoutDirty();
            }
        }
    }

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; MarkLayoutDirty(); } }
    }

    public bool BlocksInput
    {
        get => blocksInput;
        set { if (blocksInput != value) { blocksInput = value; MarkLayoutDirty(); } }
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { ignoreParentGroups = value; MarkLayoutDirty(); }
    }

    internal override void Register(RectBox box) => box.canvasGroup = this;

    internal override void Unregister(RectBox box)
    {
        if (box.canvasGroup == this)
        {
            box.canvasGroup = null;
        }
    }
}
