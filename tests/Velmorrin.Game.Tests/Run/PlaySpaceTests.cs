using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

/// <summary>What the follow camera keeps in view: the three lanes and their gates, on phones and windows.</summary>
public sealed class PlaySpaceTests
{
    // The endless scenes' camera rides lower and closer (height 5, 6.5 back), so a side gate
    // leaves a portrait screen in its last few metres; the highway's keeps it to the squad.
    public static TheoryData<string, int, int, float> Screens => new()
    {
        { OvixSceneCatalog.CampaignHighway, 540, 960, 4f },
        { OvixSceneCatalog.CampaignHighway, 1080, 2340, 4f },
        { OvixSceneCatalog.CampaignHighway, 1280, 720, 4f },
        { OvixSceneCatalog.EvacuationPressure, 540, 960, 8f },
        { OvixSceneCatalog.EvacuationPressure, 1280, 720, 4f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void GatesOnBothSideLanesStayWholeOnScreenUntilTheSquadNearsThem(string scene, int width, int height, float nearest)
    {
        using RunHarness run = RunHarness.Start(scene, withArt: true, withSceneContent: true, width: width, height: height);
        run.ClearGates();
        GateDefinition definition = new GateDefinition();
        definition.ApplyDefaults("play_space_gate", GateRewardType.Wood, 5f, 12f, default, default, null, false, false, LoadGateTemplate(), null, false);
        run.Host.Step(180);
        Camera camera = Camera.Main!;
        float squadZ = run.Squad.WorldPosition.Z;

        foreach (float ahead in new[] { 30f, 16f, 8f, 4f }.Where(d => d >= nearest))
        {
            foreach (int lane in new[] { 0, 2 })
            {
                BonusBarricade gate = run.Gate(definition, lane, squadZ + ahead);
                foreach (Vector3 corner in CameraView.Corners(WallBounds(gate)))
                {
                    Vector2 onScreen = CameraView.ScreenFraction(camera, corner) ?? new Vector2(float.NaN);
                    Assert.True(onScreen.X is >= 0f and <= 1f && onScreen.Y is >= 0f and <= 1f, $"{scene} {width}x{height}: the gate {ahead} m ahead in lane {lane} reaches {onScreen} of the screen");
                }

                gate.DisableChoiceSet();
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 720)]
    public void TheFieldOfViewSpansTheScreensShorterSide(int width, int height)
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.CampaignHighway, withSceneContent: true, width: width, height: height);
        run.Host.Step(120);
        Camera camera = Camera.Main!;

        // A portrait screen keeps the composed width and sees more above and below; a landscape one keeps it as its height.
        float across = width <= height ? CameraView.WidthDegrees(camera) : CameraView.HeightDegrees(camera);
        Assert.Equal(47f, across, 1);
    }

    private static BonusGateView? LoadGateTemplate() => TarvenholtDefaults.LoadGateTemplate();

    /// <summary>The hologram wall with its number: what shows the gate's value.</summary>
    private static Bounds WallBounds(BonusBarricade gate)
    {
        BonusGateView view = gate.Owner.GetBelow<BonusGateView>()!;
        Bounds bounds = view.HologramField!.WorldBounds;
        if (view.Label?.Owner.Get<MeshDrawer>() is { } label)
        {
            bounds = bounds.Encapsulate(label.WorldBounds);
        }

        return bounds;
    }
}
