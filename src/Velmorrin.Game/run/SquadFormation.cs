using System.Numerics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// Where each fighter of a squad of a given size stands under the squad root. The jitter comes
/// from <see cref="StableNoise"/>, so a slot always stands at the same spot for the same size and
/// nothing has to be stored per fighter.
/// </summary>
public static class SquadFormation
{
    private const float StandingHeight = 0.6f;

    public static int CalculateColumns(int fighterCount, FormationSettings settings)
    {
        int n = Math.Max(1, fighterCount);
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
        return Math.Min(settings.maxColumns, columns);
    }

    public static float CalculateHalfWidth(int fighterCount, FormationSettings settings)
    {
        int columns = Math.Min(CalculateColumns(fighterCount, settings), fighterCount);
        if (columns <= 0)
        {
            return 0f;
        }

        return settings.spacingX * (columns - 1) * 0.5f + settings.edgeRadius + settings.jitterX + settings.rowShiftX;
    }

    /// <summary>The local position of slot <paramref name="fighterIndex"/>; a short last row is centred on its own.</summary>
    public static Vector3 CalculatePosition(int fighterIndex, int fighterCount, FormationSettings settings)
    {
        // A configuration with no columns still places everyone in one file rather than dividing by zero.
        int columns = Math.Max(1, CalculateColumns(fighterCount, settings));
        int row = fighterIndex / columns;
        int column = fighterIndex % columns;
        int inRow = Math.Min(columns, fighterCount - columns * row);
        float x = settings.spacingX * (column - (inRow - 1) * 0.5f)
            + StableNoise(fighterIndex, 17) * settings.jitterX
            + StableNoise(row, 29) * settings.rowShiftX;
        float rowOffset = settings.spacingZ * row;
        float z = StableNoise(fighterIndex, 43) * settings.jitterZ + (settings.buildRowsForward ? rowOffset : -rowOffset);
        return new Vector3(x, StandingHeight, z);
    }

    /// <summary>A value in [-1, 1] that depends only on its arguments; shared placement noise of the run.</summary>
    public static float StableNoise(int index, int salt)
    {
        float v = MathF.Sin((index + 1) * 12.9898f + salt * 78.233f) * 43758.547f;
        float f = v - MathF.Floor(v);
        f = f < 0f ? 0f : f > 1f ? 1f : f;
        return 2f * f - 1f;
    }
}
