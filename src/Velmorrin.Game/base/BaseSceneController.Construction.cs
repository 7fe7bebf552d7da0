using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>
/// Constructions: the server economy first; a device it does not serve applies the local rule.
/// One flag keeps a single construction in flight, and it is set before the economy is called
/// because an immediate refusal answers inside the call.
/// </summary>
public sealed partial class BaseSceneController
{
    public const string MissingBuilderMessage = "Base construction cannot rebuild because BaseCampBuilder is missing.";

    public void TryBuildBuilding(int plotIndex, BaseBuildingType building)
    {
        string result = BaseInteractable.BuildingId(building);
        if (!StartServerConstruction(done => AuthoritativeEconomy.Build(plotIndex, building, done), result))
        {
            StartConstruction(() => PlayerProgression.TryBuildBaseBuilding(plotIndex, building), result);
        }
    }

    public void TryUpgradeBuilding(BaseBuildingType building)
    {
        string result = BaseInteractable.BuildingId(building);
        if (!StartServerConstruction(done => AuthoritativeEconomy.Upgrade(building, done), result))
        {
            StartConstruction(() => PlayerProgression.TryUpgradeBaseBuilding(building), result);
        }
    }

    public void TryUpgradeHeadquarters()
    {
        if (!StartServerConstruction(AuthoritativeEconomy.UpgradeHeadquarters, BaseInteractable.HeadquartersId))
        {
            StartConstruction(PlayerProgression.TryUpgradeHeadquarters, BaseInteractable.HeadquartersId);
        }
    }

    public void TryEstablishInitialHeadquarters()
    {
        if (StartServerConstruction(AuthoritativeEconomy.EstablishHeadquarters, BaseInteractable.HeadquartersId))
        {
            return;
        }

        if (!constructionInProgress && PlayerProgression.TryEstablishInitialHeadquarters())
        {
            constructionInProgress = true;
            CompleteConstructionImmediately(BaseInteractable.HeadquartersId);
            return;
        }

        Interface?.Refresh();
        Interface?.RefreshFoundingState();
    }

    /// <summary>True when the economy took the action (or the action was dropped); false sends the caller to the local rule.</summary>
    private bool StartServerConstruction(Func<Action<bool>, bool> request, string resultSelectionId)
    {
        if (constructionInProgress)
        {
            Interface?.Refresh();
            return true;
        }

        constructionInProgress = true;
        if (request(success => HandleServerOutcome(success, resultSelectionId)))
        {
            return true;
        }

        constructionInProgress = false;
        return false;
    }

    private void HandleServerOutcome(bool success, string resultSelectionId)
    {
        // The answer may come after the base was left: the scene's objects are gone, so nothing is touched.
        if (!this.IsAlive())
        {
            return;
        }

        if (success)
        {
            CompleteConstructionImmediately(resultSelectionId);
            return;
        }

        constructionInProgress = false;
        Interface?.Refresh();
        Interface?.RefreshFoundingState();
    }

    private void StartConstruction(Func<bool>? progressionAction, string resultSelectionId)
    {
        if (progressionAction is null || constructionInProgress)
        {
            Interface?.Refresh();
            return;
        }

        constructionInProgress = true;
        bool applied;
        try
        {
            applied = progressionAction();
        }
        catch (Exception exception)
        {
            constructionInProgress = false;
            Log.Error("Base construction failed: " + exception);
            Interface?.Refresh();
            return;
        }

        if (applied)
        {
            CompleteConstructionImmediately(resultSelectionId);
            return;
        }

        constructionInProgress = false;
        Interface?.Refresh();
    }

    private void CompleteConstructionImmediately(string resultSelectionId)
    {
        Vector3 effectPosition = selectedInteractable.IsAlive() ? selectedInteractable!.FocusPoint : Vector3.Zero;
        BaseInteractable? result = null;
        bool rebuilt = true;
        try
        {
            ClearSelection();
            Interface?.HideSelection();
            camp = camp.OrNull() ?? Owner.GetOrAdd<BaseCampBuilder>();
            if (!camp.IsAlive())
            {
                Log.Error(MissingBuilderMessage);
                rebuilt = false;
            }
            else
            {
                camp!.Build();
                result = camp.FindInteractable(resultSelectionId);
                if (result is null && resultSelectionId.StartsWith(BaseInteractable.HeadquartersPartIdPrefix, StringComparison.Ordinal))
                {
                    result = camp.FindInteractable(BaseInteractable.HeadquartersId);
                }
            }
        }
        catch (Exception exception)
        {
            Log.Error("Base construction rebuild failed: " + exception);
            result = null;
        }

        constructionInProgress = false;
        appliedBaseVisualState = CalculateBaseVisualState();
        Interface?.Refresh();
        Interface?.RefreshFoundingState();
        if (!rebuilt)
        {
            return;
        }

        if (result is not null)
        {
            SelectInteractable(result);
        }
        else
        {
            CameraController?.ReturnFromFocus();
        }

        StartRoutine(PresentCompletedConstruction(result, effectPosition));
    }
}
