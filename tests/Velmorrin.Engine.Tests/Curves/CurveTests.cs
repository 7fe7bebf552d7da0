/*
 * Checks curve evaluation, key order and the JSON form of a curve, without a host. Evaluate
 * follows the tangents of the keys, while EvaluateLinear joins the keys with straight lines, so
 * several tests compare the two on the same curve.
 */
using Velmorrin.Engine.Curves;
using Velmorrin.Engine.Json;
using Xunit;

namespace Velmorrin.Engine.Tests.Curves;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.37f, 1f)]
    [InlineData(2f, 1f)]
    public void TheDefaultConstantCurveIsOneEverywhere(float time, float expected)
    {
        Curve curve = Curve.Constant(1f);

        Assert.Equal(expected, curve.Evaluate(time));
        Assert.Equal(expected, curve.EvaluateLinear(time));
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.5f)]
    public void ALinearCurveAgreesInBothEvaluations(float time, float expected)
    {
        Curve curve = Curve.Linear(0f, 0f, 1f, 2f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
        Assert.Equal(expected, curve.EvaluateLinear(time), 5);
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        var flat = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // Keyframe takes time, value, in tangent and out tangent, so this curve leaves its first
        // key at slope 3.
        var steep = new Curve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));

        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        // With zero tangents the segment is s²(3 - 2s): at 0.25 that is 0.0625 × 2.5 = 0.15625,
        // below the straight line's 0.25.
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 5);
        Assert.Equal(0.25f, flat.EvaluateLinear(0.25f), 5);
        Assert.True(steep.Evaluate(0.25f) > flat.Evaluate(0.25f));
        Assert.Equal(1f, steep.Evaluate(1f));
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheLeftValue()
    {
        // The infinite out tangent turns the first segment into a step: the value is still 2 at
        // 0.49, just before the key at 0.5.
        var step = new Curve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 5f), new Keyframe(1f, 5f));

        Assert.Equal(2f, step.Evaluate(0.49f));
        Assert.Equal(5f, step.Evaluate(0.75f));
    }

    [Fact]
    public void KeysStayInTimeOrderAndACurveRoundTripsThroughJson()
    {
        var curve = new Curve();
        curve.AddKey(new Keyframe(1f, 3f));
        curve.AddKey(new Keyframe(0f, 1f));
        // A second key at time 1 replaces the first one there, so the JSON holds two keys and the
        // value 4 instead of 3.
        curve.AddKey(new Keyframe(1f, 4f));

        string json = JsonRecords.Write(curve);
        Curve back = JsonRecords.Read<Curve>(json)!;

        Assert.Equal("{\"keys\":[{\"time\":0,\"value\":1,\"inTangent\":0,\"outTangent\":0},{\"time\":1,\"value\":4,\"inTangent\":0,\"outTangent\":0}]}", json);
        Assert.Equal(curve.Keys, back.Keys);
        // A curve without keys evaluates to 0 instead of failing.
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
    }
}
