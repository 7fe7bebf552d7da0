using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

/// <summary>
/// The overlay in which the player works with one building's meta items: scrolling cards
/// with each item's state and cost, and one button that creates or selects it. Every action is
/// offered to the server economy first and applied to the local profile only when the economy
/// does not take it. The warehouse adds a plans tab and a merge tab. A plain object owned by
/// the base screen.
/// </summary>
public sealed partial class BaseFacilityPanel
{
    public const string RootName = "Facility content";
    public const string CloseButtonName = "Close facility";

    public static readonly Color Accent = GothicUITheme.CrimsonBright;

    private readonly List<CardView> cards = new();
    private BaseSceneController? owner;
    private Font bodyFont = Font.Default;
    private Font displayFont = Font.Default;
    private SceneObject? root;
    private RectBox? content;
    private ScrollView? scrollRect;
    private Text? header;
    private BaseBuildingType building = BaseBuildingType.None;
    private IReadOnlyList<MetaContentDefinition> contents = Array.Empty<MetaContentDefinition>();

    public bool IsVisible => root.IsAlive() && root!.IsActiveSelf;

    public BaseBuildingType Building => building;

    public IReadOnlyList<CardView> Cards => cards;

    public string HeaderText => header?.Value ?? string.Empty;

    public ScrollView? List => scrollRect;

    public void Show(BaseBuildingType shown)
    {
        building = shown;
        contents = MetaProgressionCatalog.GetBuildingContents(shown);
        showingWarehouseMerge = false;
        InterfaceKit.SetShown(root, true);
        RefreshWarehouseTabs();
        root?.Transform.SetAsLastSibling();
        RebuildCards();
        Refresh();
    }

    public void Hide() => InterfaceKit.SetShown(root, false);

    public void Refresh()
    {
        if (!IsVisible)
        {
            return;
        }

        RefreshWarehouseTabs();
        if (header.IsAlive())
        {
            header!.Value = PlayerProgression.GetBuildingTitle(building) + "  •  УРОВЕНЬ " + Number(PlayerProgression.GetBuildingLevel(building));
        }

        if (cards.Count != contents.Count)
        {
            RebuildCards();
        }

        for (int i = 0; i < cards.Count; i++)
        {
            if (IsMergeShown)
            {
                RefreshMergeCard(cards[i], contents[i]);
            }
            else
            {
                RefreshCard(cards[i], contents[i]);
            }
        }
    }

    /// <summary>A logistics module with a blueprint makes a plan; anything else is selected once created, else created.</summary>
    private void HandleCardAction(int index)
    {
        if (index < 0 || index >= contents.Count)
        {
            return;
        }

        MetaContentDefinition item = contents[index];
        bool create = item.Kind == MetaContentKind.LogisticsModule && PlayerProgression.GetLogisticsBlueprintCount(item.Id) > 0
            || !PlayerProgression.IsContentCreated(item.Id);
        if (create)
        {
            PlayerEconomy.Current.CreateContent(item.Id, HandleEconomyOutcome);
        }
        else
        {
            PlayerEconomy.Current.SelectContent(item.Id, HandleEconomyOutcome);
        }
    }

    /// <summary>Whatever the outcome, the screen shows the profile as it now is; after the scene has gone, nothing.</summary>
    private void HandleEconomyOutcome(bool success)
    {
        _ = success;
        owner.OrNull()?.RefreshBaseInterface();
        if (IsVisible)
        {
            Refresh();
        }
    }
}
