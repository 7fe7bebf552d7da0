using System.Numerics;
using System.Runtime.Intrinsics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// The six planes around what a camera sees, each as (inward normal, offset). A box is outside
/// when it lies wholly behind any one plane; boxes near a corner may pass though unseen, which
/// only costs a draw.
/// </summary>
public readonly struct Frustum
{
    // The planes side by side, four to a vector (the second holds the last two twice), with the
    // normals' absolute values kept too: a box is tested against all six at once.
    private readonly Vector4 x0;
    private readonly Vector4 y0;
    private readonly Vector4 z0;
    private readonly Vector4 w0;
    private readonly Vector4 ax0;
    private readonly Vector4 ay0;
    private readonly Vector4 az0;
    private readonly Vector4 x1;
    private readonly Vector4 y1;
    private readonly Vector4 z1;
    private readonly Vector4 w1;
    private readonly Vector4 ax1;
    private readonly Vector4 ay1;
    private readonly Vector4 az1;

    private Frustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        x0 = new Vector4(near.X, far.X, left.X, right.X);
        y0 = new Vector4(near.Y, far.Y, left.Y, right.Y);
        z0 = new Vector4(near.Z, far.Z, left.Z, right.Z);
        w0 = new Vector4(near.W, far.W, left.W, right.W);
        x1 = new Vector4(bottom.X, top.X, bottom.X, top.X);
        y1 = new Vector4(bottom.Y, top.Y, bottom.Y, top.Y);
        z1 = new Vector4(bottom.Z, top.Z, bottom.Z, top.Z);
        w1 = new Vector4(bottom.W, top.W, bottom.W, top.W);
        ax0 = Vector4.Abs(x0);
        ay0 = Vector4.Abs(y0);
        az0 = Vector4.Abs(z0);
        ax1 = Vector4.Abs(x1);
        ay1 = Vector4.Abs(y1);
        az1 = Vector4.Abs(z1);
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

    /// <summary>False only when the box lies wholly outside (or is not a number).</summary>
    public bool Sees(in Bounds box)
    {
        // Per plane: the signed distance of the centre plus the box's reach along the normal.
        Vector3 c = box.Center;
        Vector3 e = box.Extents;
        Vector4 first = (x0 * c.X) + (y0 * c.Y) + (z0 * c.Z) + w0 + (ax0 * e.X) + (ay0 * e.Y) + (az0 * e.Z);
        Vector4 second = (x1 * c.X) + (y1 * c.Y) + (z1 * c.Z) + w1 + (ax1 * e.X) + (ay1 * e.Y) + (az1 * e.Z);
        return Vector128.GreaterThanOrEqualAll(Vector4.Min(first, second).AsVector128(), Vector128<float>.Zero);
    }

    private static Vector4 Plane(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));
}
