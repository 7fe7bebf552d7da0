/*
 * Drives a vertical scroll list with simulated pointer and wheel input and checks where its
 * content comes to rest. Each test gets a list of twenty cards from CreateList, sends input
 * through its own host, steps frames and reads the content's anchor offset. That offset is 0 at
 * the top and grows as later cards come into view, while the normalized position runs the other
 * way, from 1 at the top to 0 at the end.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class ScrollViewTests
{
    [Fact]
    public void ElasticListPulledPastItsTopSpringsBack()
    {
        using var host = new TestHost();
        ScrollView list = CreateList(host, MovementType.Elastic, out RectBox content);
        Vector2 centre = list.Rect.ScreenCenter;

        host.Drag(centre, centre - new Vector2(0, 600), frames: 6);
        // Read before any further step, since the content springs back once the pointer has let
        // go.
        float pulled = content.AnchorOffset.Y;
        host.StepSeconds(1.5f);

        // Pulled 600 pixels down past the top, the rubber band gives less than the pull.
        Assert.InRange(pulled, -599f, -20f);
        Assert.Equal(0f, content.AnchorOffset.Y, 1);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void FlungListGlidesOnAndComesToRestInsideItsBounds()
    {
        using var host = new TestHost();
        ScrollView list = CreateList(host, MovementType.Elastic, out RectBox content);
        Vector2 centre = list.Rect.ScreenCenter;

        // Y points up, so +500 drags the content towards later cards; only three frames are used,
        // which leaves speed for a glide.
        host.Drag(centre, centre + new Vector2(0, 500), frames: 3);
        float released = content.AnchorOffset.Y;
        host.Step(5);
        Assert.True(content.AnchorOffset.Y > released, "the list glides on after release");
        host.StepSeconds(4f);

        float maxScroll = content.Rect.Height - list.Viewport!.Rect.Height;
        Assert.InRange(content.AnchorOffset.Y, 0f, maxScroll + 0.5f);
        // The comparison is exact, so the glide has to end in a full stop and not in an ever
        // smaller remainder.
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void ClampedListStopsAtItsEndWhenScrolledByTheWheel()
    {
        using var host = new TestHost();
        ScrollView list = CreateList(host, MovementType.Clamped, out RectBox content);
        list.ScrollSensitivity = 38;
        ScrollBar bar = Ui.ScrollBar("Rail", list.Rect, new Vector2(0.98f, 0f), new Vector2(1f, 1f), Color.Gray, Color.White, ScrollDirection.BottomToTop);
        list.VerticalScrollBar = bar;
        list.VerticalScrollBarVisibility = ScrollBarVisibility.AutoHide;
        float maxScroll = content.Rect.Height - list.Viewport!.Rect.Height;

        // Wheel towards the user shows what lies below.
        for (int i = 0; i < 200; i++)
        {
            host.Wheel(list.Rect.ScreenCenter, -1f);
        }

        Assert.Equal(maxScroll, content.AnchorOffset.Y, 1);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(list.Viewport!.Rect.Height / content.Rect.Height, bar.Size, 3);
        // The bar runs from bottom to top, so value 0 puts the handle's lower edge on the bar's
        // lower edge.
        Assert.Equal(bar.Rect.ScreenRect.Y, bar.HandleRect!.ScreenRect.Y, 1);
        list.ScrollToTop();
        host.Step();
        Assert.Equal(0f, content.AnchorOffset.Y, 1);

        // With the list emptied there is nothing to scroll, and the bar hides itself.
        for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
        {
            // Counting down keeps the remaining indices valid as children leave the list.
            Engine.Objects.SceneObject.Destroy(content.Transform.Child(i).Owner);
        }

        host.Step();
        Assert.False(bar.Owner.IsActiveSelf);
    }

    [Fact]
    public void ACardUnderADragIsNotClickedAndOneOutsideTheMaskCannotBeHit()
    {
        using var host = new TestHost();
        ScrollView list = CreateList(host, MovementType.Elastic, out RectBox content);
        var clicks = new int[20];
        for (int i = 0; i < 20; i++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable and index
            // with its final value, 20, past the array's end.
            int index = i;
            Button card = content.Transform.Child(i).Owner.Add<Button>();
            card.OnClick.Subscribe(() => clicks[index]++);
        }

        RectBox first = content.Transform.Child(0).Owner.Get<RectBox>()!;
        host.Drag(first.ScreenCenter, first.ScreenCenter - new Vector2(0, 100), frames: 5);
        Assert.Equal(0, clicks.Sum());

        host.StepSeconds(1f);
        RectBox hidden = content.Transform.Child(19).Owner.Get<RectBox>()!;
        Assert.True(hidden.ScreenRect.YMax < list.Viewport!.ScreenRect.Y, "the last card lies below the viewport");
        var hits = new List<HitResult>();
        EventSystem.Current!.HitTestAll(hidden.ScreenCenter, hits);
        Assert.DoesNotContain(hits, h => h.Owner == hidden.Owner);

        // Shows that the button does react to a plain click, so the zero above is owed to the
        // drag.
        host.Click(first.ScreenCenter);
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>
    /// Builds the list the tests share. At the canvas's reference size it is 0.4 × 1920 = 768 units
    /// high, while twenty cards of 258, nineteen gaps of 14 and padding of 12 at both ends ask for
    /// 5450, so there is plenty to scroll.
    /// </summary>
    private static ScrollView CreateList(TestHost host, MovementType movement, out RectBox content)
    {
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Base", 0, new Vector2(1080, 1920));
        ScrollView list = Ui.VerticalList("Scrollable", canvas.Rect, new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.6f), new Color(0, 0, 0, 0.4f), spacing: 14, padding: Padding.All(12));
        list.MovementType = movement;
        list.Elasticity = 0.12f;
        list.DecelerationRate = 0.12f;
        content = list.Content!;
        for (int i = 0; i < 20; i++)
        {
            Image card = Ui.Image("Card " + i, content, Vector2.Zero, Vector2.One, Color.Gray, hitTarget: true);
            var element = card.Owner.Add<LayoutHint>();
            element.MinHeight = 244;
            element.PreferredHeight = 258;
        }

        // Callers read sizes and screen positions without stepping first, so the layout has to be
        // done here.
        Ui.ForceLayout();
        return list;
    }
}
