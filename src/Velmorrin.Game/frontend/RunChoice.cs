/*
 * Captures the kind of run, level and mission id from TarvenholtRunSelection as an immutable
 * value, and reapplies them later through that class's own selection methods.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Frontend;

/// <summary>A copy of the run selection, to put it back as it was when a run was handed to the server.</summary>
internal readonly record struct RunChoice(TarvenholtRunSelection.RunContentType Content, int Level, string MissionId)
{
    /// <summary>
    /// The tutorial is tested before the mission, and a run that is neither counts as an
    /// expedition. Level and mission id are copied whatever the kind.
    /// </summary>
    public static RunChoice Capture()
    {
        var content = TarvenholtRunSelection.IsTutorialSelected ? TarvenholtRunSelection.RunContentType.Tutorial
            : TarvenholtRunSelection.IsMissionSelected ? TarvenholtRunSelection.RunContentType.Mission
            : TarvenholtRunSelection.RunContentType.Expedition;
        return new RunChoice(content, TarvenholtRunSelection.SelectedLevel, TarvenholtRunSelection.SelectedMissionId);
    }

    /// <summary>
    /// Content decides which stored value is used: a mission is looked up again by MissionId and
    /// Level is ignored, while an expedition uses Level alone.
    /// </summary>
    public void Restore()
    {
        switch (Content)
        {
            case TarvenholtRunSelection.RunContentType.Tutorial:
                TarvenholtRunSelection.SelectInitialTutorial();
                break;
            case TarvenholtRunSelection.RunContentType.Mission:
                TarvenholtRunSelection.TrySelectMission(MissionCampaignCatalog.GetDefinitionById(MissionId));
                break;
            default:
                TarvenholtRunSelection.SelectLevel(Level);
                break;
        }
    }
}
