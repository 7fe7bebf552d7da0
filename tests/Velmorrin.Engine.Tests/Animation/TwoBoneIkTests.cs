/*
 * Checks the two-bone IK solver directly on the left arm of a TestRig, with no Animator involved.
 * Each test picks a goal relative to the shoulder or hand, calls Solve once and measures the
 * resulting world positions. The two bones are 0.3 long each, so the reach is 0.6 and the choice
 * of goal decides whether the arm bends or stretches.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Animation;

public sealed class TwoBoneIkTests : IDisposable
{
    private readonly TestHost host = new();

    public TwoBoneIkTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.3f, 0.3f, 0.2f)]
    [InlineData(0.1f, 0.2f, 0.35f)]
    [InlineData(-0.4f, 0.1f, 0.1f)]
    public void TheHandReachesAReachableGoalWithBoneLengthsKept(float x, float y, float z)
    {
        var rig = new TestRig();
        // The three goals lie about 0.34, 0.33 and 0.38 from the shoulder, all inside the reach of
        // 0.6.
        Vector3 goal = rig.Arm.Position + new Vector3(x, y - 0.2f, z) * 0.9f;

        TwoBoneIk.Solve(rig.Arm, rig.ForeArm, rig.Hand, goal, 1f, rig.Arm.Position + new Vector3(0f, 0f, -1f), 1f);

        Assert.True(Vector3.Distance(goal, rig.Hand.Position) < 1E-3f, $"hand at {rig.Hand.Position}, goal {goal}");
        // Solving may turn the bones but not stretch them, so both lengths must still be 0.3.
        Assert.Equal(0.3f, Vector3.Distance(rig.Arm.Position, rig.ForeArm.Position), 4);
        Assert.Equal(0.3f, Vector3.Distance(rig.ForeArm.Position, rig.Hand.Position), 4);
    }

    [Fact]
    public void AnUnreachableGoalIsApproachedAlongTheLineWithTheArmStretched()
    {
        var rig = new TestRig();
        Vector3 shoulder = rig.Arm.Position;
        Vector3 goal = shoulder + new Vector3(2f, 0.5f, 1f);

        // The goal is about 2.3 away. The hint has weight 0, so its position does not matter.
        TwoBoneIk.Solve(rig.Arm, rig.ForeArm, rig.Hand, goal, 1f, Vector3.Zero, 0f);

        Vector3 toHand = rig.Hand.Position - shoulder;
        Assert.Equal(0.6f, toHand.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(toHand), Vector3.Normalize(goal - shoulder)) > 0.9999f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-1f, 0f, 0f)]
    public void TheElbowBendsTowardTheHint(float hx, float hy, float hz)
    {
        var rig = new TestRig();
        Vector3 shoulder = rig.Arm.Position;
        // With 0.4 between shoulder and hand, the elbow must stand off the line by the root of
        // 0.3² - 0.2², about 0.22, which gives it a clear direction.
        Vector3 goal = shoulder + new Vector3(0f, -0.4f, 0f);
        Vector3 hintDirection = new(hx, hy, hz);

        TwoBoneIk.Solve(rig.Arm, rig.ForeArm, rig.Hand, goal, 1f, shoulder + hintDirection, 1f);

        Vector3 line = Vector3.Normalize(goal - shoulder);
        Vector3 elbow = rig.ForeArm.Position - shoulder;
        // Removing the part along the shoulder-to-goal line leaves the bend itself. The hints are
        // perpendicular to that line, so a correct bend gives a dot product close to 1.
        Vector3 sideways = elbow - Vector3.Dot(elbow, line) * line;
        Assert.True(Vector3.Dot(Vector3.Normalize(sideways), hintDirection) > 0.99f, $"elbow leans {sideways}");
        Assert.True(Vector3.Distance(goal, rig.Hand.Position) < 1E-3f);
    }

    [Fact]
    public void HalfAWeightMovesTheHandHalfWay()
    {
        var rig = new TestRig();
        Vector3 start = rig.Hand.Position;
        Vector3 goal = start + new Vector3(0.2f, 0.2f, 0.1f);

        TwoBoneIk.Solve(rig.Arm, rig.ForeArm, rig.Hand, goal, 0.5f, rig.Arm.Position + Vector3.UnitZ, 1f);

        // The hand should land at the midpoint of start and goal, (0.1, 0.1, 0.05) from where it
        // began.
        Assert.True(Vector3.Distance(Vector3.Lerp(start, goal, 0.5f), rig.Hand.Position) < 1E-3f);
    }
}
