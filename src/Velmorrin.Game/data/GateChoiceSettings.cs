namespace Velmorrin.Game.Data;

/// <summary>How often a gate row offers only one or two of its lanes.</summary>
public sealed class GateChoiceSettings
{
    public float singleChoiceChance = 0.6f;
    public float doubleChoiceChance = 0.3f;

    public GateChoiceSettings Clone() => (GateChoiceSettings)MemberwiseClone();
}
