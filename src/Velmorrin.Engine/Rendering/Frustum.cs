using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// The six planes around what a camera sees, each as (inward normal, offset). A box is outside
/// when it lies wholly behind any one plane; boxes near a corner may pass though unseen, which
/// only costs a draw.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 near;
    private readonly Vector4 far;
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;

    private Frustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>The frustum of a perspective camera at a pose (vertical field of view in degrees).</summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float tanH = tanV * aspect;
        return new Frustum(
            Plane(forward, position + (forward * nearClip)),
            Plane(-forward, position + (forward * farClip)),
            Plane((forward * tanH) + rightAxis, position),
            Plane((forward * tanH) - rightAxis, position),
            Plane((forward * tanV) + up, position),
            Plane((forward * tanV) - up, position));
    }

    /// <summary>The camera's frustum for its own aspect.</summary>
    public static Frustum Of(Camera camera) => Perspective(
        camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>False only when the box lies wholly outside.</summary>
    public bool Sees(in Bounds box) =>
        Inside(near, box) && Inside(far, box) && Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box);

    private static Vector4 Plane(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(normal), box.Extents);
        return Vector3.Dot(normal, box.Center) + plane.W + reach >= 0f;
    }
}
