using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Base;

/// <summary>
/// The base screen: resource counters, the construction, facility and store panels, the
/// founding overlay and the navigation bar. The scene controller adds it to its own object,
/// configures it once and drives it through the operations below; it stores nothing.
/// </summary>
public sealed partial class BaseCampUI : Component
{
    private BaseSceneController? owner;

    public BaseSceneController? SceneController => owner;

    /// <summary>
    /// Whether a full-screen panel or the founding overlay lies over the camp, so the camp
    /// camera leaves taps, drags and the wheel to the interface.
    /// </summary>
    public bool CoversCamp { get; private set; }

    public void Configure(BaseSceneController sceneController)
    {
        owner = sceneController;
        Refresh();
    }

    public void Refresh() => RefreshFoundingState();

    public void RefreshFoundingState()
    {
    }

    public void ShowSelection(BaseInteractable target)
    {
    }

    public void HideSelection()
    {
    }

    public void ShowFacility(BaseBuildingType building)
    {
    }

    public void HideFacility()
    {
    }

    public void ShowShop()
    {
    }

    public void HideShop()
    {
    }
}
