using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Base;

/// <summary>
/// Constructions, handed to the game's economy (the server's when it serves this device, the
/// local rules otherwise). One flag keeps a single construction in flight, and it is set before
/// the economy is asked because an answer known at once arrives inside the call.
/// </summary>
public sealed partial class BaseSceneController
{
    public const string MissingBuilderMessage = "Base construction cannot rebuild because BaseCampBuilder is missing.";

    public void TryBuildBuilding(int plotIndex, BaseBuildingType building) =>
        StartConstruction(done => PlayerEconomy.Current.Build(plotIndex, building, done), BaseInteractable.BuildingId(building));

    public void TryUpgradeBuilding(BaseBuildingType building) =>
        StartConstruction(done => PlayerEconomy.Current.Upgrade(building, done), BaseInteractable.BuildingId(building));

    public void TryUpgradeHeadquarters() => StartConstruction(PlayerEconomy.Current.UpgradeHeadquarters, BaseInteractable.HeadquartersId);

    public void TryEstablishInitialHeadquarters() => StartConstruction(PlayerEconomy.Current.EstablishHeadquarters, BaseInteractable.HeadquartersId);

    /// <summary>Hands one construction to the economy, unless one is in flight (then the screen is only refreshed).</summary>
    private void StartConstruction(Action<Action<bool>> construction, string resultSelectionId)
    {
        if (constructionInProgress)
        {
            Interface?.Refresh();
            return;
        }

        constructionInProgress = true;
        bool answered = false;
        try
        {
            construction(success =>
            {
                answered = true;
                HandleConstructionOutcome(success, resultSelectionId);
            });
        }
        catch (Exception exception) when (!answered)
        {
            constructionInProgress = false;
            Log.Error("Base construction failed: " + exception);
            Interface?.Refresh();
        }
    }

    private void HandleConstructionOutcome(bool success, string resultSelectionId)
    {
        // A server's answer may come after the base was left: the scene's objects are gone, so nothing is touched.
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
