using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>A level or mission card's parts, found by name once so the once-a-second refresh searches nothing.</summary>
internal sealed class CardView
{
    private CardView(Button button)
    {
        Button = button;
        Title = MenuLookup.FindNamedComponent<Text>(button, "Title");
        Status = MenuLookup.FindNamedComponent<Text>(button, "Status");
        Thumbnail = MenuLookup.FindNamedComponent<Image>(button, "Expedition thumbnail");
        Shade = MenuLookup.FindNamedTransform(button.Transform, "Locked shade")?.Owner;
    }

    public Button Button { get; }

    public Text? Title { get; }

    public Text? Status { get; }

    public Image? Thumbnail { get; }

    public SceneObject? Shade { get; }

    public Image? Price { get; set; }

    /// <summary>
    /// Which status the card shows; its size is set only when this changes, since the
    /// readability service raises sizes and a per-second reset would make them jump.
    /// </summary>
    public int StatusKind { get; set; } = -1;

    public void SetStatus(int kind, string value, int fontSize, Color color)
    {
        if (!Status.IsAlive())
        {
            return;
        }

        Status!.Value = value;
        Status.Color = color;
        if (kind != StatusKind)
        {
            StatusKind = kind;
            Status.FontSize = fontSize;
        }
    }

    /// <summary>The view of this button, reusing the cached one while it still belongs to it.</summary>
    public static CardView For(Button button, CardView? cached) =>
        cached is not null && ReferenceEquals(cached.Button, button) ? cached : new CardView(button);
}
