using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) with its up (+Y). Enabled cameras
/// draw every frame in order of <see cref="Depth"/>: into <see cref="TargetTexture"/> when set,
/// else onto the screen. A disabled camera with a target draws once after each <see cref="Render"/>.
/// </summary>
public sealed class Camera : Component, ILiveSlot
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Lower depths draw first; a higher one draws over them.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn (bit n for layer n); 0 draws no scene object at all.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Stored for callers that switch it off; the host draws in low dynamic range.</summary>
    public bool AllowHdr { get; set; }

    /// <summary>Stored for callers that switch it off; the host does not multisample.</summary>
    public bool AllowMsaa { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            LiveList<Camera> cameras = GameRuntime.Require().Rendering.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Owner.Tag == MainCameraTag)
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    public int PixelWidth => TargetTexture?.Width ?? Owner.Runtime.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Owner.Runtime.Screen.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    int ILiveSlot.LiveSlot { get; set; } = -1;

    /// <summary>Asks the host to draw this camera into its target once, at the end of this frame.</summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            Diagnostics.Log.Warning($"Camera on '{Name}' was asked to render but has no target texture.");
            return;
        }

        Owner.Runtime.Rendering.RequestRender(this);
    }

    /// <summary>Whether this camera draws objects of the given layer.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The ray from the camera through a pixel (origin at the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        Vector2 ndc = new(pixel.X / PixelWidth * 2f - 1f, pixel.Y / PixelHeight * 2f - 1f);
        float tan = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        Quaternion rotation = Transform.Rotation;
        Vector3 direction = Vector3.Transform(new Vector3(ndc.X * tan * Aspect, ndc.Y * tan, 1f), rotation);
        Vector3 origin = Transform.Position + Vector3.Normalize(direction) * NearClip;
        return new Ray(origin, direction);
    }

    /// <summary>Pixel position (origin at the bottom left) of a world point; Z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float depth = MathF.Abs(local.Z) > 1E-6f ? local.Z : 1E-6f;
        float ndcX = local.X / (depth * tan * Aspect);
        float ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, local.Z);
    }

    protected internal override void OnEnabled() => Owner.Runtime.Rendering.Cameras.Add(this);

    protected internal override void OnDisabled() => Owner.Runtime.Rendering.Cameras.Remove(this);
}
