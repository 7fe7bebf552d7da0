using System.Numerics;

namespace Velmorrin.Game.Data;

/// <summary>Follow-camera placement and how its field of view widens with the squad.</summary>
public sealed class CameraSettings
{
    public float height = 8.5f;
    public float backOffset = 12.6f;
    public float lookAhead = 5f;
    public float baseFieldOfView = 47f;
    public float wideFieldOfView = 51f;
    public float followSharpness = 6f;
    public float zoomSharpness = 5f;
    public Vector2 crowdWidthRange = new(2.4f, 3.4f);

    public CameraSettings Clone() => (CameraSettings)MemberwiseClone();
}
