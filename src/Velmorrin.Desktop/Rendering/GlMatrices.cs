using System.Numerics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Camera matrices for OpenGL. Our world is X right, Y up, Z forward; GL's view space is X right,
/// Y up, Z towards the viewer. The view matrix maps our forward to GL's -Z and keeps X and Y, which
/// mirrors the handedness: triangles that face the camera arrive counter-clockwise on screen once
/// their winding is reversed at upload (see <see cref="GpuMeshes"/>). Matrices are System.Numerics
/// row-vector matrices (v * M).
/// </summary>
internal static class GlMatrices
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            -Vector3.Dot(position, right), -Vector3.Dot(position, up), Vector3.Dot(position, forward), 1f);
    }

    /// <summary>GL perspective projection (clip depth -1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1E-4f);
        far = MathF.Max(far, near + 1E-3f);
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 ViewProjection(Camera camera, float aspect) =>
        View(camera.Transform.Position, camera.Transform.Rotation) *
        Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    /// <summary>The normal matrix (inverse transpose of the model's 3×3 part) as a 4×4.</summary>
    public static Matrix4x4 Normal(Matrix4x4 model)
    {
        model.M41 = 0f;
        model.M42 = 0f;
        model.M43 = 0f;
        return Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }
}
