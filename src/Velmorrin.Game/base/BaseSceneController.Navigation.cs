/*
 * Turns requests from the screen, panels and camera into changes of the one selected object, the
 * open panel and the camera focus. Methods that open something first check that the headquarters
 * is founded, and most also that no construction is running; the closing ones have no such check.
 * Every new selection goes through SelectInteractable, which keeps tint, panel and camera in step.
 * Leaving the camp is a scene load.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>The operations the base screen, its panels and the camera call.</summary>
public sealed partial class BaseSceneController
{
    public void OpenConstructionSelection()
    {
        if (constructionInProgress || PlayerProgression.RequiresInitialHeadquartersConstruction || !camp.IsAlive())
        {
            return;
        }

        BaseInteractable? target = camp!.FindPreferredConstructionTarget();
        // With no target found, the present selection stays as it is.
        if (target is not null)
        {
            SelectInteractable(target);
        }
    }

    public void CloseSelection()
    {
        ClearSelection();
        Interface?.HideSelection();
        CameraController?.ReturnFromFocus();
    }

    public void OpenFacilityPanel(BaseBuildingType building)
    {
        // Level 0 means the building is not built yet, so it has no panel to show.
        if (constructionInProgress || PlayerProgression.RequiresInitialHeadquartersConstruction ||
            PlayerProgression.GetBuildingLevel(building) <= 0)
        {
            return;
        }

        Interface?.ShowFacility(building);
    }

    public void CloseFacilityPanel()
    {
        Interface?.HideFacility();
        // Opening a facility leaves the selection in place, so its panel can come back here.
        if (selectedInteractable.IsAlive())
        {
            Interface?.ShowSelection(selectedInteractable!);
        }
    }

    public void OpenShop()
    {
        if (constructionInProgress || PlayerProgression.RequiresInitialHeadquartersConstruction)
        {
            return;
        }

        ClearSelection();
        CameraController?.ReturnFromFocus();
        Interface?.ShowShop();
    }

    public void CloseShopPanel() => Interface?.HideShop();

    public void RefreshBaseInterface() => Interface?.Refresh();

    /// <summary>The main menu's level page; not held back by a construction in flight.</summary>
    public void OpenExpeditions()
    {
        if (PlayerProgression.RequiresInitialHeadquartersConstruction)
        {
            return;
        }

        // The request is made before the load, so it is already set when the menu scene starts.
        TarvenholtRunSelection.RequestLevelSelection();
        SceneFlow.Load(OvixSceneCatalog.MainMenu);
    }

    public void ReturnToMainMenu() => SceneFlow.Load(OvixSceneCatalog.MainMenu);

    /// <summary>
    /// Also the callback the camera controller receives. A finished construction must clear
    /// constructionInProgress before calling this, or the new object would not be selected.
    /// </summary>
    private void SelectInteractable(BaseInteractable? target)
    {
        if (constructionInProgress || PlayerProgression.RequiresInitialHeadquartersConstruction || !target.IsAlive())
        {
            return;
        }

        // Only a different object loses its tint; choosing the same one again just refreshes its
        // panel and focus.
        if (selectedInteractable.IsAlive() && selectedInteractable != target)
        {
            selectedInteractable!.SetSelected(false);
        }

        selectedInteractable = target;
        target!.SetSelected(true);
        Interface?.ShowSelection(target);
        CameraController?.FocusOn(target.FocusPoint);
    }
}
