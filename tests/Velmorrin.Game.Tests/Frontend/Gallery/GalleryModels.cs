using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Gallery;

namespace Velmorrin.Game.Tests.Frontend.Gallery;

/// <summary>Small models and clips registered in a test's resources, so clip gathering and sizing can be checked exactly.</summary>
internal static class GalleryModels
{
    /// <summary>A model whose one box is this tall (and half as wide), standing off-centre below its root.</summary>
    public static SceneObject Box(float height, params MonsterGalleryClipLibrary.NamedClip[] embedded)
    {
        SceneObject root = SceneObject.CreateTemplate("Test Model");
        SceneObject body = SceneObject.CreateTemplate("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0.4f, 1.5f, -0.2f);
        body.Transform.LocalScale = new Vector3(height * 0.5f, height, height * 0.25f);
        body.Add<MeshHolder>().Mesh = Primitives.Mesh(PrimitiveKind.Cube);
        body.Add<MeshDrawer>().SharedMaterial = new Material(Shader.Lit, "Body");
        if (embedded.Length > 0)
        {
            root.Add<MonsterGalleryClipLibrary>().SetClips(embedded);
        }

        return root;
    }

    /// <summary>A generic clip that moves the model's body, so a sampled pose can be seen.</summary>
    public static AnimationClip Clip(string name, float length, bool loops = false)
    {
        var clip = new AnimationClip(name, length) { Loops = loops };
        clip.AddPositionKey("Body", 0f, new Vector3(0.4f, 1.5f, -0.2f));
        clip.AddPositionKey("Body", length, new Vector3(0.4f, 2.5f, -0.2f));
        return clip;
    }

    public static MonsterGalleryEntry Entry(string modelPath, string animationPath = "", params string[] extra) =>
        new("TEST", "TESTS", modelPath, animationPath, string.Empty, string.Empty, Vector3.Zero, extra);
}
