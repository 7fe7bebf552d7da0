namespace Velmorrin.Game.Data;

/// <summary>A row of up to three bonus gates across the road at one track position.</summary>
public sealed class GateRow
{
    public float trackPosition;
    public GateDefinition? left;
    public GateDefinition? middle;
    public GateDefinition? right;

    public GateRow()
    {
    }

    public GateRow(float trackPosition, GateDefinition? left, GateDefinition? middle, GateDefinition? right)
    {
        this.trackPosition = trackPosition;
        this.left = left;
        this.middle = middle;
        this.right = right;
    }

    /// <summary>Lane 0 is left, 1 the middle; anything else counts as the right lane.</summary>
    public GateDefinition? GetLane(int index) => index switch
    {
        0 => left,
        1 => middle,
        _ => right,
    };

    /// <summary>A new row holding the same gate objects.</summary>
    public GateRow Clone() => (GateRow)MemberwiseClone();
}
