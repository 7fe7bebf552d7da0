/*
 * Checks how a monster's visual is sized, given a health bar, tinted on hits and laid down on
 * death, using a plain box model so that the expected numbers can be worked out by hand. The
 * constructor registers the box under BoxPath, and Spawn puts a MonsterVisual on a new object and
 * configures it from a variant naming that path. Tests then drive the visual through calls such as
 * SetHealth, PlayHit and PlayDeath, and step the host where the result depends on frames passing.
 * The materials are created by the first Spawn of a test and kept for the checks and for Dispose.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation.Characters;

public sealed class MonsterVisualTests : CharacterTestKit
{
    private const string BoxPath = "T/Monsters/Box";

    /// <summary>
    /// Stays null in a test that never calls Spawn, so Dispose has to allow for that.
    /// </summary>
    private RuntimeMaterials? materials;

    public MonsterVisualTests()
    {
        // A clip-less box monster 2 wide, 2 tall and 1 deep, standing on its origin but set off 0.5 to the right.
        SceneObject box = Rig("Box", new Vector3(2f, 2f, 1f));
        box.Transform.FindChild("Body")!.LocalPosition = new Vector3(0.5f, 1f, 0f);
        // The camera and the listener sit in the model only so that a test can see Configure
        // switch them off.
        SceneObject.CreateTemplate("Eye", box.Transform).Add<Camera>();
        SceneObject.CreateTemplate("Ear", box.Transform).Add<AudioListener>();
        Registry.Register(BoxPath, box);
    }

    public override void Dispose()
    {
        materials?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The object starts 1.5 above the ground, so a test can tell that configuring brings it down
    /// to height 0. The X of 3 and Z of 7 make a hit centre computed in local space stand out from
    /// one in world space.
    /// </summary>
    private MonsterVisual Spawn(float health = 10f, bool boss = false, bool bar = true, bool miniBoss = false, string? name = null, float scale = 1f, string path = BoxPath, PrototypeVisualCatalog? catalog = null)
    {
        var monster = new SceneObject("Monster");
        monster.Transform.Position = new Vector3(3f, 1.5f, 7f);
        MonsterVisual visual = monster.Add<MonsterVisual>();
        materials ??= new RuntimeMaterials(null);
        visual.Configure(0x4000, health, 0.78f, catalog ?? Catalog, materials, Variant(name ?? "Box", path, scale: scale), boss, bar, miniBoss);
        return visual;
    }

    /// <summary>
    /// Measures the drawn body in world space, so the model's scale and offset are both included.
    /// It needs a model with a "Body" child and fails on a null otherwise.
    /// </summary>
    private static Bounds BodyBounds(MonsterVisual visual) => visual.ImportedModel!.FindChild("Body")!.Owner.Get<MeshDrawer>()!.WorldBounds;

    [Fact]
    public void AScaledModelIsGroundedAndItsHitSphereFitsItsNewSize()
    {
        MonsterVisual visual = Spawn();
        Bounds bounds = BodyBounds(visual);

        Assert.Equal(0f, visual.Transform.Position.Y);
        // The box is 2 tall and is brought to 1.72, a factor of 0.86. That factor also applies to
        // the width and to the 0.5 side offset in the checks below.
        Assert.Equal(1.72f, bounds.Size.Y, 3);
        Assert.Equal(0f, bounds.Min.Y, 3);
        // Half of the scaled width, 2 * 0.86 / 2 = 0.86, plus a margin of 0.2.
        Assert.Equal(0.86f + 0.2f, visual.ProjectileHitRadius, 3);
        Vector3 center = visual.ProjectileHitCenter;
        Assert.Equal(3f + (0.5f * 0.86f), center.X, 3);
        Assert.Equal(0f, center.Y, 3);
        Assert.Equal(7f, center.Z, 3);

        // The centre must follow the monster after Configure, so a world position stored once
        // would fail here: moving by 2 takes X from 3.43 to 5.43.
        visual.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.Equal(5f + (0.5f * 0.86f), visual.ProjectileHitCenter.X, 3);
    }

    /// <summary>
    /// The base height is 1.72 times the variant scale. At 10 a regular monster would be 17.2 tall
    /// but is held to 3.7, and its radius of 1.85 + 0.2 is cut to 1.65, while a boss keeps the full
    /// size. At 0.2 the height of 0.344 is raised to 1.35, which gives a radius of 0.675 + 0.2 =
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 3.7f, 1.65f)]
    [InlineData(10f, true, 17.2f, 8.6f + 0.2f)]
    [InlineData(0.2f, false, 1.35f, 0.875f)]
    public void TargetHeightAndHitRadiusAreClampedByKind(float scale, bool boss, float height, float radius)
    {
        MonsterVisual visual = Spawn(scale: scale, boss: boss);
        Bounds bounds = BodyBounds(visual);

        Assert.Equal(height, bounds.Size.Y, 2);
        Assert.Equal(boss ? MonsterVisual.BossGroundClearance : 0f, bounds.Min.Y, 3);
        Assert.Equal(radius, visual.ProjectileHitRadius, 2);
    }

    [Fact]
    public void CamerasAndListenersInsideTheModelAreSwitchedOffAndTheRootPoseHolds()
    {
        MonsterVisual visual = Spawn();
        Assert.False(visual.ImportedModel!.FindChild("Eye")!.Owner.Get<Camera>()!.Enabled);
        Assert.False(visual.ImportedModel.FindChild("Ear")!.Owner.Get<AudioListener>()!.Enabled);
        Vector3 rest = visual.ImportedModel.LocalPosition;

        // Throws the model root off its place, as an animation writing to the root would; one
        // frame must bring it back.
        visual.ImportedModel.LocalPosition = new Vector3(9f, 9f, 9f);
        Host.Step();

        Assert.Equal(rest, visual.ImportedModel.LocalPosition);
    }

    /// <summary>
    /// The value is not clamped, so -3 stays negative. The second call must return the same string
    /// object, even for a billion, so a bar can ask again without a new string being made.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(-3, 10)]
    [InlineData(300, 1000)]
    [InlineData(1000000000, 1000000000)]
    public void BarTextsReadAsCurrentOverMaximumAndAreSharedOnceMade(int current, int maximum)
    {
        string text = WorldHealthBar.FormatValue(current, maximum);

        Assert.Equal(current.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + maximum.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.Same(text, WorldHealthBar.FormatValue(current, maximum));
    }

    /// <summary>
    /// The limit is exclusive: exactly 3 health gives no bar and 3.5 does. Bosses and mini bosses
    /// get one even with 1 health and the flag off.
    /// </summary>
    [Theory]
    [InlineData(3f, true, false, false, false)]
    [InlineData(3.5f, true, false, false, true)]
    [InlineData(3.5f, false, false, false, false)]
    [InlineData(1f, false, true, false, true)]
    [InlineData(1f, false, false, true, true)]
    public void RegularMonstersShowABarOnlyWhenAskedAndAboveThreeHealth(float health, bool show, bool boss, bool miniBoss, bool expected)
    {
        MonsterVisual visual = Spawn(health, boss, show, miniBoss);

        Assert.Equal(expected, visual.HealthBar is not null);
    }

    [Fact]
    public void TheBarShowsTheRoundedUpValueAShrinkingFillAndItsColour()
    {
        MonsterVisual visual = Spawn(health: 7f);
        WorldHealthBar bar = visual.HealthBar!;
        Assert.Equal("7/7", bar.ValueText!.Value);
        Assert.Equal("7/7", bar.ValueShadow!.Value);

        // Rounding up keeps a living monster from reading 0: 0.4 health shows as 1.
        visual.SetHealth(0.4f);

        Assert.Equal("1/7", bar.ValueText.Value);
        float width = 0.4f / 7f * 1.18f;
        Assert.Equal(0.057f, width / 1.18f, 3);
        Assert.Equal(new Vector3(width, 0.13f, 0.055f), bar.Fill!.LocalScale);
        // The fill is scaled about its centre, so it must also move left by half of the missing
        // width. Here the width is about 0.067 and the centre about -0.556, which leaves the left
        // edge at -0.59, where a full bar starts.
        Assert.Equal((1.18f - width) * -0.5f, bar.Fill.LocalPosition.X, 5);
        Assert.Equal(WorldHealthBar.FillColor(0.4f / 7f), bar.FillRenderer!.PropertyOverrides.GetColor("_BaseColor"));
        Assert.Equal(new Color(0.25f, 1f, 0.3f, 1f), WorldHealthBar.FillColor(1f));
        Assert.Equal(new Color(1f, 0.16f, 0.08f, 1f), WorldHealthBar.FillColor(0f));
        Assert.True(bar.Owner.IsActiveSelf);

        visual.SetHealth(0f);
        Assert.False(bar.Owner.IsActiveSelf);
    }

    [Fact]
    public void TheBarTakesTheRunMaterialsAndSitsAboveARegularModel()
    {
        MonsterVisual visual = Spawn();
        WorldHealthBar bar = visual.HealthBar!;

        Assert.Same(materials!.HealthBackground, bar.BackgroundRenderer!.SharedMaterial);
        Assert.Same(materials.HealthFill, bar.FillRenderer!.SharedMaterial);
        Assert.Same(materials.Font, bar.ValueText!.Font);
        Assert.Equal(1.72f + MonsterVisual.RegularHealthBarOffset, bar.Transform.LocalPosition.Y, 3);
        Assert.Equal("Health bar", bar.Name);
    }

    [Fact]
    public void ABossBarFloatsOverTheHeadFacesTheCameraAndGrowsWithDistance()
    {
        // The bar turns towards the camera carrying the main camera tag, so one has to exist
        // before the frame is stepped.
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>();
        MonsterVisual visual = Spawn(boss: true);
        camera.Transform.Position = visual.Transform.Position + new Vector3(0f, 0f, -40f) + new Vector3(0f, 2.2f, 0f);
        Host.Step();

        Transform bar = visual.HealthBar!.Transform;
        Bounds bounds = BodyBounds(visual);
        // The gap above the head is at least 0.42; the 8 percent share takes over only for bodies
        // taller than 5.25.
        Assert.Equal(bounds.Max.Y + MathF.Max(0.42f, bounds.Size.Y * 0.08f), bar.Position.Y, 3);
        // The bar's forward axis points away from the camera, along the view direction, not back
        // at it.
        Vector3 toBar = Vector3.Normalize(bar.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(bar.Forward, toBar) > 0.9999f);
        float distance = Vector3.Distance(bar.Position, camera.Transform.Position);
        Assert.Equal(MonsterVisual.DistanceScale(distance) * 1.55f, bar.LocalScale.X, 4);
        // At 40 units the scale is about 1.288. The next two checks pin the ends: no shrinking
        // below 1 up close and no growth beyond 1.5 far away.
        Assert.Equal(1f + (0.5f * 30f / 52f), MonsterVisual.DistanceScale(40f), 4);
        Assert.Equal(1f, MonsterVisual.DistanceScale(4f));
        Assert.Equal(1.5f, MonsterVisual.DistanceScale(90f));
    }

    /// <summary>
    /// The delays are 0.62 times the attack lengths 1.9, 0.9664 and 1.3336 seconds, and 1.2 for a
    /// boss whose name is not matched. Names match whatever their case, and a regular monster gets
    /// 0 even under a boss name.
    /// </summary>
    [Theory]
    [InlineData("Ork Destroyer", true, 1.178f)]
    [InlineData("ork DESTROYER", true, 1.178f)]
    [InlineData("Ork Berserker", true, 0.599168f)]
    [InlineData("Drakonit", true, 0.826832f)]
    [InlineData("Big Boss", true, 0.744f)]
    [InlineData("Ork Destroyer", false, 0f)]
    public void TheBossBlowLandsAtSixtyTwoPercentOfItsAttack(string name, bool boss, float delay)
    {
        MonsterVisual visual = Spawn(boss: boss, name: name);

        Assert.Equal(delay, visual.PlayAttack(), 4);
        visual.PlayDeath();
        Assert.Equal(0f, visual.PlayAttack());
    }

    [Fact]
    public void AMonsterWithoutADeathClipTipsOverInTwoThirdsOfASecond()
    {
        MonsterVisual visual = Spawn(boss: true);
        Quaternion rest = visual.ImportedModel!.LocalRotation;

        Assert.Equal(0.75f, visual.PlayDeath());
        // A repeated call reports the same length and must not start the fall again.
        Assert.Equal(0.75f, visual.PlayDeath());
        Assert.False(visual.HealthBar!.Owner.IsActiveSelf);
        // Thirteen frames of 0.025 seconds add up to 0.325 seconds, where the model has turned 41
        // of its final 82 degrees.
        Host.Host.FrameDelta = 0.325f / 13f;
        Host.Step(13);
        Assert.Equal(41f, Rotation.Angle(rest, visual.ImportedModel.LocalRotation), 1);
        Host.StepSeconds(1f);
        Assert.Equal(82f, Rotation.Angle(rest, visual.ImportedModel.LocalRotation), 1);
        // Health arriving after death must not bring the bar back.
        visual.SetHealth(5f);
        Assert.False(visual.HealthBar.Owner.IsActiveSelf);
    }

    [Fact]
    public void HitsFlashRedForAFifthOfASecondOnTheGameClockAndDeathForLonger()
    {
        MonsterVisual visual = Spawn();
        MeshDrawer body = visual.ImportedModel!.FindChild("Body")!.Owner.Get<MeshDrawer>()!;

        visual.PlayHit();
        Assert.Equal(MonsterVisual.DamageFlashColor, body.PropertyOverrides.GetColor("_BaseColor"));
        Assert.Equal(MonsterVisual.DamageFlashColor, body.PropertyOverrides.GetColor("_Color"));
        // With the game clock stopped, thirty frames must not use up any of the flash.
        Clock.TimeScale = 0f;
        Host.Step(30);
        Assert.True(visual.IsTinted);
        Clock.TimeScale = 1f;
        Host.StepSeconds(0.15f);
        Assert.True(visual.IsTinted);
        // The flash has now run for 0.22 seconds of game time, past its fifth of a second. The
        // overrides must be empty, not set to white, so that the body shows its own material
        // again.
        Host.StepSeconds(0.07f);
        Assert.False(visual.IsTinted);
        Assert.True(body.PropertyOverrides.IsEmpty);

        visual.PlayDeath();
        // A hit after death must not replace the longer death flash with the short one, which
        // would be over by 0.35 seconds.
        visual.PlayHit();
        Host.StepSeconds(0.35f);
        Assert.True(visual.IsTinted);
        Host.StepSeconds(0.1f);
        Assert.True(body.PropertyOverrides.IsEmpty);
    }

    [Fact]
    public void AMissingModelIsLoggedButTheMonsterKeepsItsBarAndDefaultSphere()
    {
        MonsterVisual visual = Spawn(boss: true, path: "T/Monsters/Missing");
        Host.Step();

        Assert.Contains("Enemy 3D model is missing from the visual catalog at Resources/T/Monsters/Missing.", Host.Log.Errors);
        Assert.NotNull(visual.HealthBar);
        // With no model to measure, the radius falls back to 0.72 and the centre to the monster's
        // own position.
        Assert.Equal(0.72f, visual.ProjectileHitRadius);
        Assert.Equal(visual.Transform.Position, visual.ProjectileHitCenter);
        Assert.Equal(0.75f, visual.PlayDeath());
    }

    [Fact]
    public void AMissingBarTemplateIsLoggedAndHealthIsNotShown()
    {
        MonsterVisual visual = Spawn(boss: true, catalog: new PrototypeVisualCatalog());
        // Setting health without a bar must pass quietly.
        visual.SetHealth(3f);

        Assert.Contains("Enemy health bar prefab is missing from VisualCatalog.", Host.Log.Errors);
        Assert.Null(visual.HealthBar);
    }

    [Fact]
    public void AStandInMonsterWalksOnItsGeneratedClipsAndFallsWithItsDeathClip()
    {
        var monster = new SceneObject("Monster");
        MonsterVisual visual = monster.Add<MonsterVisual>();
        visual.Configure(0, 20f, 0.9f, Catalog, null, null, false, true, false);
        Transform leg = visual.ImportedModel!.FindDescendant("LeftUpLeg")!;
        visual.SetMovementSpeed(2f);
        Host.StepSeconds(0.2f);
        Quaternion first = leg.LocalRotation;
        Host.StepSeconds(0.2f);

        Assert.True(Rotation.Angle(first, leg.LocalRotation) > 5f);
        Assert.True(visual.AnimationDriver!.HasDeathClip);
        float death = visual.PlayDeath();
        Host.StepSeconds(death);
        Transform head = visual.ImportedModel.FindDescendant("Head")!;
        Assert.True(head.Position.Y < 0.6f, "head at " + head.Position);
        // The death clip moves the bones, so the root must not be tipped over as well; doing both
        // would turn the body twice.
        Assert.Equal(Quaternion.Identity, visual.ImportedModel.LocalRotation);
    }
}
