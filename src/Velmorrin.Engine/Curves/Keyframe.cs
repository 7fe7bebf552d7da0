using Velmorrin.Engine.Json;

namespace Velmorrin.Engine.Curves;

/// <summary>One point of a curve with the slopes arriving at it and leaving it (value per unit of time).</summary>
[JsonKeys(KeyCase.CamelCase)]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
