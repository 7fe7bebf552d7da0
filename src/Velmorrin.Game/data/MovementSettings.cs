namespace Velmorrin.Game.Data;

/// <summary>Squad speeds and how drags and taps turn into steering input.</summary>
public sealed class MovementSettings
{
    public float forwardSpeed = 2.35f;
    public float lateralSpeed = 5.25f;
    public float dragPixelsForFullInput = 180f;
    public float dragDeadZone = 0.04f;
    public float sideTapThreshold = 0.35f;
    public float sideTapStrength = 0.35f;

    public MovementSettings Clone() => (MovementSettings)MemberwiseClone();
}
