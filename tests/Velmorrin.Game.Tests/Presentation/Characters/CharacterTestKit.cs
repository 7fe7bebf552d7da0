using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Presentation.Characters;

/// <summary>
/// A headless game with an empty scene and the stand-in art registered (a new game starts with
/// empty character caches), plus small generated rigs and clips for the cases the stand-ins do not cover.
/// </summary>
public abstract class CharacterTestKit : IDisposable
{
    protected CharacterTestKit(bool standIns = true)
    {
        Host = new TestHost();
        Host.LoadEmptyScene();
        if (standIns)
        {
            StandInArt.Register(Registry);
        }
    }

    protected TestHost Host { get; }

    protected ResourceRegistry Registry => Host.Runtime.Resources;

    protected PrototypeVisualCatalog Catalog => Registry.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!;

    public virtual void Dispose() => Host.Dispose();

    /// <summary>A clip of this name and length that turns nothing.</summary>
    protected static AnimationClip Clip(string name, float length = 1f, bool human = false) => new(name, length, human);

    /// <summary>A generic clip that turns one bone about x from 0 to the given degrees over its length.</summary>
    protected static AnimationClip TurnClip(string name, string bonePath, float degrees, float length = 1f, bool loops = true) =>
        new AnimationClip(name, length) { Loops = loops }
            .AddRotationKey(bonePath, 0f, Quaternion.Identity)
            .AddRotationKey(bonePath, length, Rotation.Euler(degrees, 0f, 0f));

    /// <summary>
    /// A template figure: "Armature" > "Hips" with the six gait bones, a right hand for the gun and
    /// a body box of the given size standing on the origin.
    /// </summary>
    protected static SceneObject Rig(string name, Vector3 bodySize)
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        SceneObject armature = SceneObject.CreateTemplate("Armature", root.Transform);
        SceneObject hips = SceneObject.CreateTemplate("Hips", armature.Transform);
        hips.Transform.LocalPosition = new Vector3(0f, bodySize.Y * 0.5f, 0f);
        foreach (string bone in new[] { "LeftUpLeg", "RightUpLeg", "LeftArm", "RightArm" })
        {
            SceneObject.CreateTemplate(bone, hips.Transform);
        }

        SceneObject.CreateTemplate("mixamorig:LeftLeg", hips.Transform.FindChild("LeftUpLeg"));
        SceneObject.CreateTemplate("RightLeg", hips.Transform.FindChild("RightUpLeg"));
        SceneObject hand = SceneObject.CreateTemplate("RightHand", hips.Transform.FindChild("RightArm"));
        hand.Transform.LocalPosition = new Vector3(0.25f, 0.4f, 0.3f);
        SceneObject body = SceneObject.CreateTemplate("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, bodySize.Y * 0.5f, 0f);
        body.Transform.LocalScale = bodySize;
        body.Add<MeshHolder>().Mesh = Primitives.Mesh(PrimitiveKind.Cube);
        body.Add<MeshDrawer>().SharedMaterial = new Material(Shader.Lit, name + " Body");
        return root;
    }

    /// <summary>A gun template: a box of the given size lying along its own -x (as imported guns do).</summary>
    protected static SceneObject Gun(string name, Vector3 size)
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        SceneObject box = SceneObject.CreateTemplate("Gun box", root.Transform);
        box.Transform.LocalScale = new Vector3(size.Z, size.X, size.Y);
        box.Add<MeshHolder>().Mesh = Primitives.Mesh(PrimitiveKind.Cube);
        box.Add<MeshDrawer>().SharedMaterial = new Material(Shader.Lit, name + " Paint");
        return root;
    }

    protected static WeaponDefinition Weapon(string path, float length, float rate = 1f, float muzzle = 0.66f) => new()
    {
        weaponId = "test-" + path,
        displayName = "Test " + path,
        modelResourcePath = path,
        fallbackScale = new Vector3(0.1f, 0.12f, length),
        fireRateMultiplier = rate,
        muzzleDistance = muzzle,
    };

    protected static UnitModelVariant Variant(string name, string path, string locomotion = "Run", string weaponBone = "RightHand", float scale = 1f) =>
        new(name, path, scale, Vector3.Zero, locomotion, "Attack", "Death", weaponBone, null, null, 2.8f, null, null);
}
