using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Frontend.Story;

/// <summary>
/// A small 3D scene far from everything else, rendered once into a texture for the story
/// briefing: a survivor facing infected on a piece of road, posed from clips. Nothing renders
/// per frame; each <see cref="Show"/> draws one still picture.
/// </summary>
public sealed partial class MissionStoryPreviewStage : Component
{
    public const int TextureWidth = 768;
    public const int TextureHeight = 480;
    public const string TextureName = "Mission story preview";

    private const MissionStoryPresentation NoPresentation = (MissionStoryPresentation)(-1);

    private readonly List<StaticActor> actors = new();
    private Camera? previewCamera;
    private RenderTexture? renderTexture;
    private RawImage? output;
    private MissionStoryPresentation activePresentation = NoPresentation;
    private bool previewVisible;

    public bool IsVisible => previewVisible;

    public MissionStoryPresentation ActivePresentation => activePresentation;

    internal Camera? PreviewCamera => previewCamera;

    internal RenderTexture? Texture => renderTexture;

    internal IReadOnlyList<StaticActor> Actors => actors;

    /// <summary>Builds camera, lights and road, shows the texture in the picture and hides the stage.</summary>
    public void Configure(RawImage target)
    {
        output = target;
        EnsureCamera();
        EnsureLighting();
        EnsureFloor();
        output.Texture = renderTexture;
        SetVisible(false);
    }

    /// <summary>Renders one still picture of the composition; the figures are rebuilt only when the composition changes.</summary>
    public void Show(MissionStoryPresentation presentation)
    {
        if (presentation is MissionStoryPresentation.Auto or MissionStoryPresentation.CustomImage)
        {
            presentation = MissionStoryPresentation.SurvivorAndInfected;
        }

        EnsureCamera();
        EnsureLighting();
        EnsureFloor();
        if (presentation != activePresentation)
        {
            ClearActors();
            BuildComposition(presentation);
            activePresentation = presentation;
        }

        if (output.IsAlive())
        {
            output!.Texture = renderTexture;
        }

        SetVisible(true);
        if (previewVisible && previewCamera.IsAlive() && renderTexture is { IsReleased: false })
        {
            previewCamera!.Render();
        }
    }

    public void Hide() => SetVisible(false);

    protected override void OnDestroyed()
    {
        if (renderTexture is not null)
        {
            if (previewCamera.IsAlive() && previewCamera!.TargetTexture == renderTexture)
            {
                previewCamera.TargetTexture = null;
            }

            renderTexture.Release();
            renderTexture = null;
        }

        foreach (StaticActor actor in actors)
        {
            actor.PoseController?.Destroy();
        }

        ReleaseMaterials();
    }

    /// <summary>Camera and lights go with the stage object; the camera itself never draws on its own.</summary>
    private void SetVisible(bool visible)
    {
        previewVisible = visible;
        Owner.SetActive(visible);
        if (previewCamera.IsAlive())
        {
            previewCamera!.Enabled = false;
        }
    }

    /// <summary>A placed figure and the pose controller made for it, if any.</summary>
    internal readonly record struct StaticActor(SceneObject Root, ClipOverrideController? PoseController);
}
