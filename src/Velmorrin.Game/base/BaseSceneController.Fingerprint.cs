using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

public sealed partial class BaseSceneController
{
    public const int PlotCount = 4;

    /// <summary>
    /// A small integer of everything the camp shows: headquarters level, founding, and each
    /// plot's building and level. Read every frame; a handful of profile reads.
    /// </summary>
    public static int CalculateBaseVisualState()
    {
        unchecked
        {
            int h = PlayerProgression.HeadquartersLevel + (PlayerProgression.RequiresInitialHeadquartersConstruction ? 589 : 1147);
            for (int plot = 0; plot < PlotCount; plot++)
            {
                BaseBuildingType building = PlayerProgression.GetPlotBuilding(plot);
                h = 31 * h + (int)building;
                if (building != BaseBuildingType.None)
                {
                    h = 31 * h + PlayerProgression.GetBuildingLevel(building);
                }
            }

            return h;
        }
    }
}
