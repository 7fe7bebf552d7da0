namespace Velmorrin.Engine.Physics;

/// <summary>Sets of object layers (0..31) as bits of an int, one bit per layer.</summary>
public static class LayerSet
{
    public const int Everything = ~0;

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is >= 0 and < 32)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
