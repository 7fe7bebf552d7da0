/*
 * Checks that a WorldText owns a world-space canvas with a Text inside it, and that its settings
 * are turned into that text's units. The scale is 100 canvas units to one world unit: a box of 2.4
 * by 0.9 becomes 240 by 90, and a character size of 0.66 becomes font size 66.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class WorldTextTests
{
    [Fact]
    public void ACopiedTemplateTextIsItsOwnWorldCanvas()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        SceneObject template = SceneObject.CreateTemplate("Gate");
        WorldText label = WorldText.Create("Label", template.Transform, new Vector2(2.4f, 0.9f), 0.66f);
        label.Value = "+12";
        Assert.True(label.Owner.IsTemplate);

        SceneObject first = SceneObject.Clone(template);
        SceneObject second = SceneObject.Clone(template);
        WorldText a = first.GetBelow<WorldText>()!;
        WorldText b = second.GetBelow<WorldText>()!;
        // Changed on one copy only, so that a shared text would show up in the other.
        b.Value = "×2";
        host.Step();

        Assert.NotSame(a.Text, b.Text);
        // Three steps up from the text, past the scaled object and the label, lies the clone's
        // root.
        Assert.Same(first, a.Text!.Owner.Transform.Parent!.Parent!.Parent!.Owner);
        Assert.Equal("+12", a.Value);
        Assert.Equal(66, a.Text.FontSize);
        Assert.Equal(2.4f, a.BoxSize.X, 4);
        Canvas canvas = a.Text.Rect.RootCanvas!;
        Assert.Equal(CanvasMode.WorldSpace, canvas.Mode);
        // Three glyphs in "+12" with four vertices each.
        Assert.True(a.Text.Geometry.VertexCount >= 12);
        Assert.Equal(240f, a.Text.Rect.Size.X, 3);
        Assert.Equal(90f, a.Text.Rect.Size.Y, 3);
    }

    [Fact]
    public void SettingsReachTheText()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        WorldText text = WorldText.Create("Counter", null, new Vector2(1f, 0.5f), 0.3f);

        text.Color = Color.Red;
        text.CharacterSize = 0.42f;
        text.Alignment = Alignment.MiddleLeft;

        // No frame is stepped before these checks, so the setters have to pass their values on at
        // once.
        Assert.Equal(Color.Red, text.Text!.Color);
        Assert.Equal(42, text.Text.FontSize);
        Assert.Equal(Alignment.MiddleLeft, text.Text.Alignment);
        Assert.Equal(0.01f, text.Text.Owner.Transform.Parent!.LossyScale.X, 5);
    }
}
