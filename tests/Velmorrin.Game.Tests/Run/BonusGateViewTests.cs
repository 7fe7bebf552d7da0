/*
 * Checks how a BonusGateView turns a GateDefinition into a visible gate: placement, reward
 * preview, colours, readout and the release of what it created. Place clones the gate template
 * under a gate object standing in the lane and calls Configure, after which tests read the view's
 * transforms and materials. The host supplies the scene, clock and log, while the hologram
 * material is shared by the gates of a test and stays owned by the test. Size checks measure world
 * bounds through Union.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class BonusGateViewTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Material hologram = new(Shader.Lit, "Gate Hologram");

    public BonusGateViewTests()
    {
        host.LoadEmptyScene("Run");
        StandInArt.Register(host.Runtime.Resources);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The visuals are narrowed to 0.82 of the gate width and moved outward by half of what that
    /// frees: 2.4 × 0.18 / 2 = 0.216, with the sign of the lane. The middle lane and a width of
    /// zero give no shift.
    /// </summary>
    [Theory]
    [InlineData(-2.1f, 2.4f, -0.216f)]
    [InlineData(2.1f, 2.4f, 0.216f)]
    [InlineData(0f, 2.4f, 0f)]
    [InlineData(-2.1f, 0f, 0f)]
    public void SideLaneVisualsMoveOutwardByTheirShareOfTheWidth(float laneX, float width, float shift)
    {
        BonusGateView template = TarvenholtDefaults.LoadGateTemplate()!;
        // Read from the template because the shift is added to the authored position and the width
        // factor multiplies the authored scale.
        float authoredWallX = template.HologramField!.Transform.LocalPosition.X;
        float authoredScale = template.HologramField.Transform.LocalScale.X;
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.AddFighters, runtimeVisualWidth = width }, laneX);

        Assert.Equal(shift, view.LaneVisualOffsetX, 4);
        Assert.Equal(authoredWallX + shift, view.HologramField!.Transform.LocalPosition.X, 4);
        Assert.Equal(shift, view.Label!.Transform.LocalPosition.X, 4);
        // A width of 2.4 gives 2.4 / 2.58 × 0.82, about 0.763 of the authored scale, also in the
        // middle lane. A width of zero keeps the authored scale.
        float expectedScale = width > 0f ? authoredScale * width / 2.58f * 0.82f : authoredScale;
        Assert.Equal(expectedScale, view.HologramField.Transform.LocalScale.X, 4);
        Assert.Equal(shift, view.IconRoot!.LocalPosition.X, 4);
        Assert.Equal(3.2f, view.IconRoot.LocalPosition.Y, 1);
    }

    /// <summary>
    /// The root scale is the multiplier divided by 1.5, so 1.5 yields 1 and 3 yields 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(1f, 1f / 1.5f)]
    [InlineData(3f, 2f)]
    public void TheIconRootScalesWithTheGatesIconMultiplier(float multiplier, float scale)
    {
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.Gold, iconScaleMultiplier = multiplier }, 0f);

        Assert.Equal(new Vector3(scale, scale, scale), view.IconRoot!.LocalScale);
    }

    [Fact]
    public void ALongRifleLiesAcrossTheGateWithinBothLimits()
    {
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.Weapon, weaponReward = TarvenholtDefaults.CreateRifle(), gateId = "rifle" }, 0f);
        // Takes the icon multiplier out of the measurement, so the bounds below can be compared
        // directly with the preview limits.
        view.IconRoot!.LocalScale = Vector3.One;
        SceneObject preview = view.IconRoot.Children.Single(c => c.Owner.Name.EndsWith(" preview", StringComparison.Ordinal)).Owner;

        Bounds bounds = Union(preview);
        Assert.True(view.HasWeaponPreview);
        Assert.True(bounds.Size.X <= 2.18f + 1E-3f && bounds.Size.Y <= 0.92f + 1E-3f, bounds.Size.ToString());
        // At least one limit must be reached as well as neither exceeded. Without this check a
        // preview shrunk far too small would pass.
        Assert.True(MathF.Abs(bounds.Size.X - 2.18f) < 1E-3f || MathF.Abs(bounds.Size.Y - 0.92f) < 1E-3f);
        // Longer in X than in Z means the rifle is turned across the gate and not pointing along
        // the road.
        Assert.True(bounds.Size.X > bounds.Size.Z);
        // The bounds are centred vertically, not the model's pivot, 0.02 above the icon root's
        // origin.
        Assert.Equal(view.IconRoot.ToWorld(new Vector3(0f, 0.02f, 0f)).Y, bounds.Center.Y, 3);
    }

    [Fact]
    public void AWeaponGateWithoutAModelSaysSoAndShowsNothing()
    {
        // A weapon gate with no weaponReward: the problem is logged with the gate id, and the icon
        // root stays empty instead of receiving a substitute.
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.Weapon, gateId = "empty_weapon" }, 0f);

        Assert.Contains(host.Log.Errors, e => e == "Weapon preview 3D model is missing for gate empty_weapon.");
        Assert.Equal(0, view.IconRoot!.ChildCount);
    }

    [Theory]
    [InlineData(GateRewardType.AddFighters, "Soldier preview", 3)]
    [InlineData(GateRewardType.MultiplyFighters, "Soldier preview", 2)]
    [InlineData(GateRewardType.StoreConsumable, "Soldier preview", 5)]
    [InlineData(GateRewardType.Gold, "Gold resource preview", 1)]
    [InlineData(GateRewardType.Wood, "Wood resource preview", 1)]
    [InlineData(GateRewardType.WeaponBlueprint, "Meta reward preview", 1)]
    public void EachRewardKindHasItsPreview(GateRewardType type, string childName, int count)
    {
        // A blueprint gate is looked up by its reward id, so it needs one from the catalog. The
        // other kinds here are configured with null.
        string? rewardId = type == GateRewardType.WeaponBlueprint ? MetaProgressionCatalog.WeaponBlueprints[0].Id : null;
        BonusGateView view = Place(new GateDefinition { rewardType = type, rewardId = rewardId }, 0f);

        Assert.Equal(count, view.IconRoot!.Children.Count(c => c.Owner.Name == childName));
        // Only kinds with a single icon reach the material checks; soldier previews come in groups
        // of 2, 3 or 5 and are counted only.
        if (childName.Contains("preview", StringComparison.Ordinal) && count == 1)
        {
            MeshDrawer icon = view.IconRoot.Children.Single(c => c.Owner.Name == childName).Owner.Get<MeshDrawer>()!;
            Assert.NotNull(icon.SharedMaterial!.MainTexture);
            // The icon is drawn in the transparent queue without writing depth, so it does not
            // hide other transparent surfaces drawn after it.
            Assert.Equal(0f, icon.SharedMaterial.GetFloat("_ZWrite"));
            Assert.Equal(Material.TransparentQueue, icon.SharedMaterial.RenderQueue);
        }
    }

    [Fact]
    public void ASurvivorGateShowsTheSurvivorStandingAtPreviewHeight()
    {
        MetaContentDefinition dossier = MetaProgressionCatalog.SurvivorDossiers[0];
        var catalog = GameResources.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath);
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.SurvivorDossier, rewardId = dossier.Id }, 0f, catalog);
        // With the root at scale 1, the expected 1.48 is the height of the survivor itself, before
        // any icon multiplier.
        view.IconRoot!.LocalScale = Vector3.One;

        SceneObject survivor = view.IconRoot.Children.Single(c => c.Owner.Name == dossier.Title + " survivor preview").Owner;
        Assert.Equal(1.48f, Union(survivor).Size.Y, 2);
    }

    [Fact]
    public void ColoursFollowTheKindAndTheUnlock()
    {
        // The three gates cover three colour rules: resources go from locked to unlocked colour,
        // fighter gates show the bonus colour from the start, and meta rewards stay locked until
        // they take the colour in their definition.
        BonusGateView resource = Place(new GateDefinition { rewardType = GateRewardType.Steel }, 0f);
        BonusGateView fighters = Place(new GateDefinition { rewardType = GateRewardType.AddFighters }, 2f);
        var metaColor = new Color(0.2f, 0.4f, 0.9f, 0.3f);
        BonusGateView meta = Place(new GateDefinition { rewardType = GateRewardType.RadioSignal, hologramColor = metaColor }, -2f);

        // Wall and frame get the same colour with different opacity, 0.15 for the wall and 0.39
        // for the frame, before and after unlocking.
        Assert.Equal(BonusGateView.LockedColor with { A = 0.15f }, resource.WallMaterial!.GetColor("_BaseColor"));
        Assert.Equal(BonusGateView.UnitBonusColor with { A = 0.39f }, fighters.FrameMaterial!.GetColor("_BaseColor"));
        Assert.Equal(BonusGateView.LockedColor, meta.GateColor);

        resource.SetUnlocked();
        fighters.SetUnlocked();
        meta.SetUnlocked();

        Assert.Equal(BonusGateView.ResourceUnlockedColor with { A = 0.15f }, resource.WallMaterial.GetColor("_BaseColor"));
        Assert.Equal(BonusGateView.UnitBonusColor with { A = 0.39f }, fighters.FrameMaterial.GetColor("_BaseColor"));
        // The definition's alpha of 0.3 is replaced by 1, so only its red, green and blue reach
        // GateColor.
        Assert.Equal(metaColor with { A = 1f }, meta.GateColor);
        // The frame glows at 1.55 times the gate colour, checked on the red channel.
        Color emission = resource.FrameMaterial!.GetColor("_EmissionColor");
        Assert.Equal(1.55f * BonusGateView.ResourceUnlockedColor.R, emission.R, 4);
    }

    [Fact]
    public void AStoreConsumableGateReadsPlusFiveOnceUnlocked()
    {
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.StoreConsumable }, 0f);
        // While locked the label shows the given text unchanged; unlocking replaces it with the
        // reward.
        view.SetReadout("3", 0.5f);
        Assert.Equal("3", view.Label!.Value);

        view.SetUnlocked();

        Assert.Equal("+5", view.Label.Value);
    }

    [Fact]
    public void HitsEnlargeTheNumberAndItEasesBackOnTheGameClock()
    {
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.Gold }, 0f);
        view.Pulse();
        host.StepSeconds(0.1f);
        // The second hit arrives while the first pulse may still be fading. One step later the
        // label must be above 1.14, so a new hit has to raise the pulse again.
        view.Pulse();
        host.Step();
        Assert.True(view.Label!.Transform.LocalScale.X > 1.14f);

        host.StepSeconds(0.2f);

        // Exact equality is intended: the easing must end at zero and restore a scale of exactly
        // one, not merely approach them.
        Assert.Equal(0f, view.HitPulse);
        Assert.Equal(Vector3.One, view.Label.Transform.LocalScale);
    }

    [Fact]
    public void FourCornerBracketsOfTwoBarsFrameTheWall()
    {
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.Gold, runtimeVisualWidth = 2.4f }, 0f);

        SceneObject accents = view.DecorativeRoot!;
        Assert.Equal("Bonus gate hologram accents", accents.Name);
        string[] names = accents.Transform.Children.Select(c => c.Owner.Name).ToArray();
        // Four corners with one horizontal and one vertical bar each.
        Assert.Equal(8, names.Length);
        Assert.Contains("Upper left bracket horizontal", names);
        Assert.Contains("Lower right bracket vertical", names);
        // The bars must use the frame material instance itself and not copies, because recolouring
        // it on unlock is what recolours the brackets.
        Assert.All(accents.GetAllBelow<MeshDrawer>(), r => Assert.Same(view.FrameMaterial, r.SharedMaterial));
        Transform upperLeft = accents.Transform.FindChild("Upper left bracket horizontal")!;
        Bounds wall = view.HologramField!.WorldBounds;
        Assert.True(upperLeft.Position.X < wall.Min.X + 0.28f);
        Assert.True(upperLeft.Position.Y > wall.Max.Y);
    }

    [Fact]
    public void AnIncompleteTemplateIsReportedAndLeftAsAuthored()
    {
        SceneObject bare = SceneObject.Create("Gate visual");
        // Added by code with no hologram field, label or icon root assigned. Configure must log
        // the error and disable the view instead of throwing.
        BonusGateView view = bare.Add<BonusGateView>();

        view.Configure(new GateDefinition(), hologram, null, null, Font.Default, null);

        Assert.Contains(host.Log.Errors, e => e == "BonusGate prefab is incomplete. Assign hologram field, label and icon root before runtime.");
        Assert.False(view.Enabled);
    }

    [Fact]
    public void DestroyingTheViewReleasesWhatItMadeButNotTheGatesMaterial()
    {
        BonusGateView view = Place(new GateDefinition { rewardType = GateRewardType.Gold }, 0f);
        // The references are collected first because they can only be reached through the view,
        // which is about to be destroyed.
        Material wall = view.WallMaterial!;
        Material frame = view.FrameMaterial!;
        Material label = view.LabelMaterial!;
        MeshDrawer icon = view.IconRoot!.GetComponentsBelow().Single();
        Material iconMaterial = icon.SharedMaterial!;
        Mesh iconMesh = icon.Owner.Get<MeshHolder>()!.Mesh!;

        // The parent is the gate object made by Place, so the view goes down together with its
        // gate. The step afterwards lets the destruction run before the materials are checked.
        SceneObject.Destroy(view.Owner.Transform.Parent!.Owner);
        host.Step();

        Assert.True(wall.IsReleased && frame.IsReleased && label.IsReleased && iconMaterial.IsReleased && iconMesh.IsReleased);
        // This material was passed into Configure and other gates may be using it, so the view
        // must not release it.
        Assert.False(hologram.IsReleased);
    }

    /// <summary>
    /// A view remembers what it created in order to release it. If clones shared that list,
    /// destroying the first gate would also release the second gate's icon material.
    /// </summary>
    [Fact]
    public void CopiesOfTheTemplateOwnTheirLists()
    {
        BonusGateView first = Place(new GateDefinition { rewardType = GateRewardType.Gold }, 0f);
        BonusGateView second = Place(new GateDefinition { rewardType = GateRewardType.Wood }, 2f);
        Material secondIcon = second.IconRoot!.GetComponentsBelow().Single().SharedMaterial!;

        SceneObject.Destroy(first.Owner.Transform.Parent!.Owner);
        host.Step();

        Assert.False(secondIcon.IsReleased);
    }

    /// <summary>
    /// The lane is expressed only by the gate's position, so the clone has to sit under the
    /// positioned gate before Configure computes the outward shift. Tests that destroy the gate
    /// rely on this parent.
    /// </summary>
    private BonusGateView Place(GateDefinition definition, float laneX, PrototypeVisualCatalog? catalog = null)
    {
        SceneObject gate = SceneObject.Create(definition.gateId, new Vector3(laneX, 0f, 30f));
        BonusGateView template = TarvenholtDefaults.LoadGateTemplate()!;
        SceneObject copy = SceneObject.Clone(template.Owner, gate.Transform);
        copy.Name = "Gate visual";
        BonusGateView view = copy.Get<BonusGateView>()!;
        view.Configure(definition, hologram, null, null, Font.Default, catalog);
        return view;
    }

    /// <summary>
    /// Joins the world bounds of the drawers below root, inactive ones included. Starting from the
    /// first box keeps unrelated points out of the result; a root without drawers throws on
    /// boxes[0].
    /// </summary>
    private static Bounds Union(SceneObject root)
    {
        Bounds[] boxes = root.GetAllBelow<MeshDrawer>(includeInactive: true).Select(r => r.WorldBounds).ToArray();
        return boxes.Skip(1).Aggregate(boxes[0], (a, b) => a.Encapsulate(b));
    }
}

internal static class IconRootExtensions
{
    public static IEnumerable<MeshDrawer> GetComponentsBelow(this Transform root) =>
        root.Owner.GetAllBelow<MeshDrawer>(includeInactive: true);
}
