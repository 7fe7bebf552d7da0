using Velmorrin.Engine.Application;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Run;

/// <summary>Which lanes of a configured row are offered: a seeded shuffle, then one, two or all of them.</summary>
public static class GateChoice
{
    /// <summary>One gate below the single chance, two below the capped sum, else three; never more than are set. The draw is single precision, as the chances are.</summary>
    public static int ShownCount(float draw, float singleChoiceChance, float doubleChoiceChance, int lanesSet)
    {
        float single = MathX.Clamp01(singleChoiceChance);
        float both = MathF.Min(1f, single + MathX.Clamp01(doubleChoiceChance));
        int shown = draw < single ? 1 : draw < both ? 2 : 3;
        return Math.Min(shown, lanesSet);
    }

    /// <summary>Fisher-Yates from the end over the first <paramref name="count"/> entries.</summary>
    public static void Shuffle(int[] lanes, int count, SeededRandom random)
    {
        for (int i = count - 1; i >= 1; i--)
        {
            int j = random.Next(0, i + 1);
            (lanes[i], lanes[j]) = (lanes[j], lanes[i]);
        }
    }
}
