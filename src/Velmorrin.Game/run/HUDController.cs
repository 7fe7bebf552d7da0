using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's interface: counters, boosters, pause, toasts, tutorial messages and the result
/// overlay. Filled in by the HUD's own work; until then it has no modal, so tutorial messages
/// are refused.
/// </summary>
public sealed class HUDController : Component
{
    internal GameFlowController? Game { get; private set; }

    internal bool IsEndShown { get; private set; }

    public void Configure(GameFlowController owner, SquadController squadController, EnemySpawner enemySpawner, WeaponSystem weaponSystem, RuntimeMaterials? runtimeMaterials)
    {
        Game = owner;
    }

    public void Tick()
    {
    }

    public void ShowResourcePickup(ExpeditionResourceType resourceType, int amount)
    {
    }

    public void ShowMetaReward(MetaContentDefinition? definition)
    {
    }

    public bool TryShowTutorialMessage(string title, string message) => false;

    public void ShowTutorialMessage(string title, string message) => TryShowTutorialMessage(title, message);

    /// <summary>
    /// Opens the result overlay. When <paramref name="rewardsRecorded"/> is false the hand-over of
    /// the rewards failed: the overlay must say so instead of counting up amounts.
    /// </summary>
    public void ShowEnd(bool victory, ExpeditionReward reward, bool allowContinue, bool rewardsRecorded = true) => IsEndShown = true;

    public void HideEnd() => IsEndShown = false;
}
