using Velmorrin.Game.Presentation;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class PortraitLensTests
{
    // The follow camera eases the composed angle it reads back, so the two directions must agree.
    [Theory]
    [InlineData(47f, 1080f / 1920f, 75.41f)]
    [InlineData(47f, 1080f / 2340f, 86.58f)]
    [InlineData(47f, 1280f / 720f, 75.41f)]
    [InlineData(38f, 1080f / 1920f, 62.94f)]
    [InlineData(53f, 1f, 83.11f)]
    public void TheVerticalAngleKeepsTheReferenceFrameAndReadsBack(float composed, float aspect, float vertical)
    {
        Assert.Equal(vertical, PortraitLens.VerticalFor(composed, aspect), 1);
        Assert.Equal(composed, PortraitLens.ComposedOf(PortraitLens.VerticalFor(composed, aspect), aspect), 3);
    }
}
