/*
 * Checks the PortraitLens functions that turn a composed field of view into the vertical one for a
 * screen's width-to-height ratio.
 */
using Velmorrin.Game.Presentation.Camera;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class PortraitLensTests
{
    // The follow camera eases the composed angle it reads back, so the two directions must agree.
    [Theory]
    [InlineData(47f, 1080f / 1920f, 75.41f)]
    [InlineData(47f, 1080f / 2340f, 86.58f)]
    [InlineData(47f, 0.8f, 57.05f)]
    [InlineData(47f, 1f, 47f)]
    [InlineData(47f, 1280f / 720f, 47f)]
    [InlineData(38f, 1080f / 1920f, 62.94f)]
    public void TheRunKeepsTheComposedAngleAcrossTheShorterSideAndReadsItBack(float composed, float aspect, float vertical)
    {
        // Below a ratio of 1 the half-angle's tangent is divided by the ratio: for 47 at 0.5625,
        // 0.4348 / 0.5625 = 0.773, giving 2 × 37.7 = 75.4 degrees.
        Assert.Equal(vertical, PortraitLens.VerticalFor(composed, aspect), 1);
        Assert.Equal(composed, PortraitLens.ComposedOf(PortraitLens.VerticalFor(composed, aspect), aspect), 3);
    }

    /// <summary>
    /// Ratios of 0.5625 and wider share one angle, 62.94; narrower ones open it further.
    /// </summary>
    [Theory]
    [InlineData(38f, 1080f / 1920f, 62.94f)]
    [InlineData(38f, 0.8f, 62.94f)]
    [InlineData(38f, 1280f / 720f, 62.94f)]
    [InlineData(38f, 1080f / 2340f, 73.45f)]
    public void TheShowroomKeepsTheWholeReferenceFrame(float composed, float aspect, float vertical) =>
        Assert.Equal(vertical, PortraitLens.VerticalKeepingReferenceFrame(composed, aspect), 1);
}
