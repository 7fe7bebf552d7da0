/*
 * Covers how a fighter holds, sizes and fires a weapon. GunOfLength registers an oversized gun
 * model and returns a weapon for it, Spawn configures a fighter holding that weapon, and GunBounds
 * measures the result in world space. Tests on the grip, muzzle and shot cadence step the host
 * first, because the grip is placed during frame updates and the cadence runs on the game clock.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Characters;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

public sealed class FighterWeaponTests : CharacterTestKit
{
    private const string RigPath = "Test/Fighters/Rig";

    public FighterWeaponTests()
        : base(standIns: false)
    {
        Registry.Register(RigPath, Rig("Rig", new Vector3(0.5f, 1.7f, 0.3f)));
    }

    /// <summary>
    /// The model is built 1.7 times as long as asked, so a test on size passes only if the fighter
    /// rescales it. The length is part of the path, which keeps guns of different lengths apart. A
    /// negative fallbackZ means the weapon states the same length as the model was asked for.
    /// </summary>
    private WeaponDefinition GunOfLength(float length, float fallbackZ = -1f)
    {
        string path = "Test/Weapons/Gun" + length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Registry.Register(path, Gun("Gun", new Vector3(0.08f, 0.15f, length * 1.7f)));
        return Weapon(path, fallbackZ < 0f ? length : fallbackZ);
    }

    private FighterVisual Spawn(WeaponDefinition? weapon, string weaponBone = "RightHand", float fireRate = 1f)
    {
        var fighter = new SceneObject("Fighter");
        // The fighter is turned by 30 degrees so that offsets along its facing can't be mistaken
        // for offsets along the world's Z axis.
        fighter.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        FighterVisual visual = fighter.Add<FighterVisual>();
        visual.Configure(weapon, 0, 0.82f, 1f, null, Variant("Rig", RigPath, weaponBone: weaponBone), 1f, fireRate, 1f, false);
        return visual;
    }

    private static Bounds GunBounds(FighterVisual visual)
    {
        var renderers = visual.WeaponGrip!.Owner.GetAllBelow<MeshDrawer>();
        // Starting from the first renderer's bounds keeps the world origin out of the box. There
        // must be at least one renderer, or the index throws.
        Bounds bounds = renderers[0].WorldBounds;
        foreach (MeshDrawer renderer in renderers)
        {
            bounds = bounds.Encapsulate(renderer.WorldBounds);
        }

        return bounds;
    }

    /// <summary>
    /// The support point lies at 0.3 of the length for 0.62 and 1.0, giving 0.186 and 0.3. At 2.0
    /// that would be 0.6, but it stops at 0.38, and the short gun of 0.5 uses 0.15 of its length,
    /// 0.075.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.075f)]
    [InlineData(1.0f, 0.3f)]
    [InlineData(2.0f, 0.38f)]
    [InlineData(0.62f, 0.186f)]
    public void TheGunIsSizedToItsLengthAndTheSupportPointSitsAlongIt(float length, float supportZ)
    {
        FighterVisual visual = Spawn(GunOfLength(length));
        Vector3 size = GunBounds(visual).Size;

        Assert.Equal(length, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 3);
        Assert.Equal(new Vector3(-0.025f, -0.035f, supportZ), visual.LeftHandTarget!.LocalPosition);
        Assert.Same(visual.WeaponGrip, visual.LeftHandTarget.Parent);
    }

    [Fact]
    public void AVeryShortGunIsSizedToFifteenCentimetresAndCentredAheadOfTheGrip()
    {
        // The weapon states a length of 0.05, which is raised to the minimum of 0.15. The centre
        // then lies 0.16 * 0.15 = 0.024 ahead of the grip.
        FighterVisual visual = Spawn(GunOfLength(0.4f, fallbackZ: 0.05f));
        Bounds bounds = GunBounds(visual);

        Assert.Equal(0.15f, MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)), 3);
        Vector3 expected = visual.WeaponGrip!.Position + (visual.WeaponGrip.Forward * (0.16f * 0.15f));
        Assert.True(Vector3.Distance(expected, bounds.Center) < 1E-3f);
    }

    /// <summary>
    /// The gap is the interval divided by the base rate and both multipliers: 0.6 / (1 * 2 * 1.5) =
    /// 0.2. A rate of 0.01 counts as 0.1, giving 0.5 / 0.1 = 5, and the gap for an interval of
    /// 0.001 comes out at 0.01.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 1f, 1f, 0.25f)]
    [InlineData(0.01f, 0.5f, 1f, 1f, 5f)]
    [InlineData(1f, 0.001f, 1f, 1f, 0.01f)]
    [InlineData(1f, 0.6f, 2f, 1.5f, 0.2f)]
    public void TheShotCadenceFollowsRateIntervalAndMultipliers(float baseRate, float interval, float weaponRate, float fighterRate, float expectedGap)
    {
        WeaponDefinition weapon = GunOfLength(0.75f);
        weapon.fireRateMultiplier = weaponRate;
        FighterVisual visual = Spawn(weapon, fireRate: fighterRate);
        Host.Step();

        Assert.True(visual.TryBeginShot(baseRate, interval));
        float start = Clock.GameTime;
        Assert.False(visual.TryBeginShot(baseRate, interval));
        // The condition itself fires the next shot as soon as it is allowed, so stepping ends on
        // the frame of that shot.
        Host.StepUntil(() => visual.TryBeginShot(baseRate, interval), 1000);

        // Shots are tried once a frame, so the gap may overrun by up to one frame of 1/60 second.
        Assert.InRange(Clock.GameTime - start, expectedGap - 1E-4f, expectedGap + (1f / 60f) + 1E-4f);
    }

    [Fact]
    public void ShotsLeaveAheadOfTheGripAlongTheFightersFacing()
    {
        WeaponDefinition weapon = GunOfLength(0.75f);
        weapon.muzzleDistance = 0.9f;
        FighterVisual visual = Spawn(weapon);
        Host.Step();

        Assert.Equal(visual.WeaponGrip!.Position + (visual.Transform.Forward * 0.9f), visual.MuzzlePosition);
    }

    [Fact]
    public void TheGripFollowsTheWeaponBoneOrAFixedPointAndRecoilsAlongTheFacing()
    {
        FighterVisual onBone = Spawn(GunOfLength(0.75f));
        FighterVisual noBone = Spawn(GunOfLength(0.75f), weaponBone: "NoSuchBone");
        Host.Step();
        Transform hand = onBone.ImportedModel!.FindDescendant("RightHand")!;

        Assert.True(Vector3.Distance(hand.Position, onBone.WeaponGrip!.Position) < 1E-4f);
        // A bone name that isn't found leaves the grip at a fixed point in the fighter's own
        // space.
        Assert.True(Vector3.Distance(noBone.Transform.ToWorld(new Vector3(0.22f, 0.92f, 0.28f)), noBone.WeaponGrip!.Position) < 1E-4f);
        Assert.True(Rotation.Angle(onBone.Transform.Rotation, onBone.WeaponGrip.Rotation) < 0.01f);

        onBone.PlayFire();
        Host.Step();
        float recoil = onBone.Recoil;
        // Recoil starts at 1 and falls by 10 per second of game time, so one frame leaves about
        // 0.833 and pushes the grip back by about 0.083.
        Assert.Equal(1f - (10f / 60f), recoil, 4);
        Assert.True(Vector3.Distance(hand.Position - (onBone.Transform.Forward * (0.1f * recoil)), onBone.WeaponGrip.Position) < 1E-4f);
        Clock.TimeScale = 0f;
        Host.Step(10);
        Assert.Equal(recoil, onBone.Recoil);
        Clock.TimeScale = 1f;
        Host.StepSeconds(0.1f);
        // Another 0.1 seconds would take off a full 1, more than is left, so the value must stop
        // at exactly zero.
        Assert.Equal(0f, onBone.Recoil);
    }

    [Fact]
    public void TheSameWeaponTwiceKeepsItsModelAndANewOneReplacesIt()
    {
        WeaponDefinition first = GunOfLength(0.75f);
        FighterVisual visual = Spawn(first);
        SceneObject model = visual.WeaponGrip!.Child(0).Owner;

        visual.SetWeapon(first);
        // Passing null keeps the current weapon; it doesn't disarm the fighter.
        visual.SetWeapon(null);
        Assert.Same(model, visual.WeaponGrip.Child(0).Owner);
        Assert.Same(first, visual.CurrentWeapon);

        WeaponDefinition second = GunOfLength(1.2f);
        visual.SetWeapon(second);
        Assert.True(model.IsDestroyed);
        Assert.Same(second, visual.CurrentWeapon);
        // The two children are the new model and the left hand target, so the old model must
        // already be detached. The support point moves to 0.3 * 1.2 = 0.36.
        Assert.Equal(2, visual.WeaponGrip.ChildCount);
        Assert.Equal(0.36f, visual.LeftHandTarget!.LocalPosition.Z, 4);
    }

    [Fact]
    public void AMissingGunIsLoggedAndShotsStillLeaveFromTheGrip()
    {
        FighterVisual visual = Spawn(Weapon("Test/Weapons/Missing", 0.75f));
        Host.Step();

        Assert.Contains("Weapon 3D model is missing at Resources/Test/Weapons/Missing.", Host.Log.Errors);
        // Without a model the grip has no children, not even a support point, yet the muzzle is
        // still measured from the grip.
        Assert.Equal(0, visual.WeaponGrip!.ChildCount);
        Assert.Equal(visual.WeaponGrip.Position + (visual.Transform.Forward * 0.66f), visual.MuzzlePosition);
    }

    [Fact]
    public void APreviewGetsTheHeldLookWithNoOverridesLeft()
    {
        SceneObject preview = SceneObject.Clone(Gun("Preview", new Vector3(0.1f, 0.1f, 0.6f)));
        MeshDrawer renderer = preview.GetBelow<MeshDrawer>()!;
        var block = new PropertyOverrides();
        block.SetColor("_BaseColor", Color.Red);
        renderer.SetPropertyOverrides(block);

        FighterVisual.PrepareWeaponPreview(preview, null);
        // A null preview must be accepted without throwing.
        FighterVisual.PrepareWeaponPreview(null, null);

        Assert.True(renderer.PropertyOverrides.IsEmpty);
    }
}
