using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Desktop.Showcase;

/// <summary>Keeps the showcase column no wider than 0.62 of its height, centred, as menus do on wide screens.</summary>
internal sealed class ShowcaseColumn : Component
{
    private Vector2 seen;

    protected internal override void OnFrame()
    {
        RectBox? parent = Owner.Get<RectBox>()?.Parent;
        RectBox? self = Owner.Get<RectBox>();
        if (parent is null || self is null || parent.Size == seen)
        {
            return;
        }

        seen = parent.Size;
        float inset = seen.X <= 0f ? 0f : MathF.Max(0f, (seen.X - seen.Y * 0.62f) / (2f * seen.X));
        self.Stretch(new Vector2(inset, 0f), new Vector2(1f - inset, 1f));
    }
}
