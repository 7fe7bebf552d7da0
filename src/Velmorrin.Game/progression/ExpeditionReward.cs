namespace Velmorrin.Game.Progression;

/// <summary>The reward of a finished run. Amounts are at least 0 and progress is a share in 0..1.</summary>
public readonly record struct ExpeditionReward
{
    public ExpeditionReward(int gold, int wood, int steel, int diamonds, float progress, bool victory)
    {
        Gold = Math.Max(0, gold);
        Wood = Math.Max(0, wood);
        Steel = Math.Max(0, steel);
        Diamonds = Math.Max(0, diamonds);
        Progress = progress >= 0f ? Math.Min(progress, 1f) : 0f;
        Victory = victory;
    }

    public int Gold { get; }

    public int Wood { get; }

    public int Steel { get; }

    public int Diamonds { get; }

    /// <summary>The share of the level's finish position the squad reached.</summary>
    public float Progress { get; }

    public bool Victory { get; }
}
