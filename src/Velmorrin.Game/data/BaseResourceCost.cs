namespace Velmorrin.Game.Data;

/// <summary>A price in the four currencies; a negative amount is stored as 0.</summary>
public readonly record struct BaseResourceCost
{
    public BaseResourceCost(int gold, int wood, int steel, int diamonds)
    {
        Gold = Math.Max(0, gold);
        Wood = Math.Max(0, wood);
        Steel = Math.Max(0, steel);
        Diamonds = Math.Max(0, diamonds);
    }

    public static BaseResourceCost Free => default;

    public int Gold { get; }

    public int Wood { get; }

    public int Steel { get; }

    public int Diamonds { get; }

    public bool IsFree => Gold == 0 && Wood == 0 && Steel == 0 && Diamonds == 0;
}
