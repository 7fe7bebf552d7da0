/*
 * Lays out a panel that shows the game's icons in a grid, with three expedition pictures beneath,
 * so that missing or wrong art can be seen at a glance. BuildIconPanel gathers sprites from the
 * icon libraries, drops nulls and repeats, and sizes the grid to the number left. Positions are
 * anchors, fractions of the parent's rectangle with y growing upwards, so the layout scales with
 * the panel.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Desktop.Showcase;

internal static partial class ShowcaseArtScene
{
    private const int IconColumns = 12;

    /// <summary>
    /// The order matters to the panel: for each content kind it takes the first definition found
    /// here. The chain is lazy and runs again on each search.
    /// </summary>
    private static IEnumerable<MetaContentDefinition> AllContent =>
        MetaProgressionCatalog.WeaponBlueprints.Concat(MetaProgressionCatalog.TrainingPrograms).Concat(MetaProgressionCatalog.SurvivorDossiers)
            .Concat(MetaProgressionCatalog.LogisticsModules).Concat(MetaProgressionCatalog.RadioSignals);

    /// <summary>Every icon the sprite libraries hand out, on a themed panel, with the expedition pictures below.</summary>
    private static void BuildIconPanel()
    {
        Canvas canvas = Ui.Canvas("Icon canvas", 10, new Vector2(1080, 1920));
        Image panel = Ui.Image("Icon panel", canvas.Rect, new Vector2(0.025f, 0.745f), new Vector2(0.975f, 0.99f), Color.White);
        GothicUITheme.ApplyPanel(panel, Color.White);
        Image band = Ui.Image("Accent band", panel.Rect, new Vector2(0f, 0.985f), new Vector2(1f, 1f), Color.White);
        GothicUITheme.ApplyPrimaryButton(band, Color.White);
        Text title = Ui.Text("Title", panel.Rect, "ЗНАЧКИ И КАРТИНКИ", 30, GothicUITheme.Paper, Alignment.MiddleLeft, new Vector2(0.03f, 0.86f), new Vector2(0.97f, 0.97f));
        GothicUITheme.AddTextDepth(title, 1f);

        // Sprites that share a texture count as one and the first is kept, so a second sprite cut
        // from the same sheet wouldn't appear. Filtering nulls first is what makes the later
        // icons[i]! valid.
        List<Sprite?> icons = Enum.GetValues<ResourceIconType>().Select(ResourceIconLibrary.Get)
            .Concat(Enum.GetValues<NavigationIconType>().Select(NavigationIconLibrary.Get))
            .Concat(Enum.GetValues<SimpleUIIcon>().Select(SimpleUIIconLibrary.Get))
            .Concat(Enum.GetValues<MetaContentKind>().Select(kind => MetaItemIconLibrary.Get(AllContent.FirstOrDefault(d => d.Kind == kind))))
            .Concat(MetaProgressionCatalog.StoreProducts.Where(p => p.Category != StoreCategory.Currency).Select(MetaItemIconLibrary.Get))
            .Where(s => s is not null)
            .DistinctBy(s => s!.Texture)
            .ToList();

        // Rounds up: 30 icons give 41 / 12 = 3 rows. With no icons rows is 0, but the loop that
        // divides by it doesn't run.
        int rows = (icons.Count + IconColumns - 1) / IconColumns;
        for (int i = 0; i < icons.Count; i++)
        {
            int column = i % IconColumns;
            int row = i / IconColumns;
            // Each column is 0.96 / 12 = 0.08 wide, so the grid spans 0.02 to 0.98.
            float x0 = 0.02f + column * 0.96f / IconColumns;
            // Rows go down from 0.84 and share a height of 0.5, ending at 0.34 however many there
            // are; more rows mean flatter cells. The pictures below stop at 0.31, so the two don't
            // overlap.
            float y1 = 0.84f - row * 0.5f / rows;
            var min = new Vector2(x0 + 0.004f, y1 - 0.5f / rows + 0.01f);
            var max = new Vector2(x0 + 0.96f / IconColumns - 0.004f, y1 - 0.01f);
            Image cell = Ui.Image("Icon cell " + i, panel.Rect, min, max, Color.White);
            GothicUITheme.ApplyPanel(cell, Color.White);
            cell.Color = GothicUITheme.PanelSoft;
            Image icon = Ui.Image("Icon " + icons[i]!.Name, cell.Rect, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), Color.White);
            icon.Sprite = icons[i];
            icon.PreserveAspect = true;
        }

        for (int level = 1; level <= 3; level++)
        {
            // Levels start at 1, hence the subtraction; the three pictures begin near 0.02, 0.35
            // and 0.67.
            float x0 = 0.02f + (level - 1) * 0.3267f;
            Image picture = Ui.Image("Expedition " + level, panel.Rect, new Vector2(x0 + 0.005f, 0.03f), new Vector2(x0 + 0.3217f, 0.31f), Color.White);
            picture.Sprite = ExpeditionThumbnailLibrary.Get(level);
            picture.PreserveAspect = true;
        }
    }
}
