using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Xunit;

namespace Velmorrin.Engine.Tests.Rendering;

/// <summary>
/// Which boxes a camera's frustum lets through: one turned a quarter round (looking along +x from
/// (0, 0, 0), 90 degrees up and down, twice as wide, clipping at 1 and 100), so a mix-up of
/// planes or axes shows. A box is left out only when it lies wholly behind one plane.
/// </summary>
public sealed class FrustumTests
{
    private static readonly Frustum View = Frustum.Perspective(
        Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 90f, 2f, 1f, 100f);

    [Theory]
    [InlineData(50f, 0f, 0f, 0.5f, true)]
    [InlineData(0.8f, 0f, 0f, 0.5f, true)]    // straddles the near plane
    [InlineData(0.2f, 0f, 0f, 0.1f, false)]   // wholly before it
    [InlineData(-5f, 0f, 0f, 1f, false)]      // behind the eye
    [InlineData(100.4f, 0f, 0f, 0.5f, true)]  // straddles the far plane
    [InlineData(101f, 0f, 0f, 0.5f, false)]
    [InlineData(10f, 10.5f, 0f, 1f, true)]    // straddles the top
    [InlineData(10f, 12.5f, 0f, 1f, false)]
    [InlineData(10f, -12.5f, 0f, 1f, false)]  // below
    [InlineData(10f, 0f, -20.5f, 1f, true)]   // straddles the right edge (-z seen from here)
    [InlineData(10f, 0f, -23.5f, 1f, false)]
    [InlineData(10f, 0f, 23.5f, 1f, false)]   // past the left edge
    [InlineData(10f, 0f, 19f, 1f, true)]
    public void ABoxIsLeftOutOnlyWhenWhollyBehindAPlane(float x, float y, float z, float halfSize, bool seen) =>
        Assert.Equal(seen, View.Sees(new Bounds(new Vector3(x, y, z), new Vector3(halfSize))));

    [Fact]
    public void ABoxThatIsNotANumberIsLeftOut() =>
        Assert.False(View.Sees(new Bounds(new Vector3(float.NaN, 0f, 0f), Vector3.One)));
}
