// Stand-in, with the real name and shape, for the expedition level record being built on the
// data branch: only what the run reward reads. It goes when the real type lands on main.
namespace Velmorrin.Game.Data;

public sealed class TarvenholtLevelDefinition
{
    public TarvenholtLevelDefinition(int number, string title, string subtitle, float trackLength, float finishPosition, float bossPosition, float bossHealth, float bossScale, float bossSpeed, int bossVariantIndex, int fullGoldReward, int woodGateCount, int woodPerGate, int steelGateCount, int steelPerGate, string rewardFocus)
    {
        Number = number;
        FinishPosition = finishPosition;
        FullGoldReward = Math.Max(0, fullGoldReward);
    }

    public int Number { get; }

    public float FinishPosition { get; }

    public int FullGoldReward { get; }
}
