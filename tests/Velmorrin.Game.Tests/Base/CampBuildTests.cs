/*
 * Checks how saved progress becomes camp objects and selection ids. Arrange writes a named profile
 * to the store, Open lets the controller build the camp from it, and the tests compare the
 * interactables and look up objects by name. One test skips Open and puts its own camp root into
 * the scene before the bootstrap runs, so the builder binds to that root until the first
 * construction replaces it.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The camp built from saved progress: which objects stand and which selection ids they answer to.</summary>
public sealed class CampBuildTests : IDisposable
{
    private readonly BaseHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Each row holds a profile name for Arrange, the complete set of selection ids and a sample of
    /// object names. Ids count plots from zero but object names count from one, so "plot-3" belongs
    /// to "Empty construction plot 4". A new row needs a matching case in Arrange: an unknown name
    /// writes nothing, and the tutorial would then still be owed.
    /// </summary>
    public static TheoryData<string, string[], string[]> Profiles => new()
    {
        { "founding", Array.Empty<string>(), new[] { "Scanned concrete camp ground" } },
        { "founded", new[] { "headquarters", "plot-0", "plot-1", "plot-2", "plot-3" },
            new[] { "Headquarters · stage 0", "Complete distressed concrete headquarters", "Empty construction plot 1", "Empty construction plot 4", "Fuel barrel" } },
        { "all buildings", new[] { "headquarters", "building-warehouse", "building-barracks", "building-workshop", "building-radiostation" },
            new[] { "Weathered workshop", "Old warehouse", "Field barracks", "Radio relay tower" } },
        { "headquarters 2", new[] { "headquarters", "plot-0", "plot-1", "plot-2", "plot-3" },
            new[] { "Headquarters · stage 1", "Headquarters roof ventilation", "Headquarters entrance light" } },
        { "headquarters 3 at top levels", new[] { "headquarters", "building-warehouse", "building-barracks", "building-workshop", "building-radiostation" },
            new[] { "Fortified command center", "Emergency hydrant", "Industrial workshop hall", "Fortified barracks", "Advanced warehouse", "Long-range radio tower" } },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void TheCampShowsTheSavedProgress(string profile, string[] ids, string[] objects)
    {
        Arrange(profile);
        h.Open();

        // Both sides are sorted the same way because the order of the keys is not part of the
        // contract. The comparison is exact, so an extra id fails as surely as a missing one.
        Assert.Equal(ids.OrderBy(i => i, StringComparer.Ordinal), h.Camp.Interactables.Keys.OrderBy(i => i, StringComparer.Ordinal));
        foreach (string id in ids)
        {
            Assert.Equal(id, h.Object(id).SelectionId);
        }

        foreach (string name in objects)
        {
            Assert.NotNull(SceneObject.Find(name));
        }

        Assert.Single(SceneObject.FindAll<BaseCampBuilder>());
        Assert.DoesNotContain(h.Host.Log.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void BeforeFoundingTheCampIsBareGroundAndSelectionIsIgnored()
    {
        Arrange("founding");
        h.Open();

        Assert.Empty(h.Camp.Interactables);
        Assert.Null(SceneObject.Find("West perimeter barrier"));
        // There is nothing to select yet, so the call has to return quietly and leave the
        // selection null.
        h.Controller.OpenConstructionSelection();
        Assert.Null(h.Controller.SelectedInteractable);
    }

    [Fact]
    public void PlotsAndBuildingsCarryTheirPlotAndKind()
    {
        Arrange("all buildings");
        h.Open();

        BaseInteractable workshop = h.Object("building-workshop");
        Assert.Equal(BaseInteractionKind.Building, workshop.Kind);
        Assert.Equal(BaseBuildingType.Workshop, workshop.Building);
        // Plot indexes are zero-based; Arrange placed the workshop on plot 2, the third one.
        Assert.Equal(2, workshop.PlotIndex);
        Assert.Equal(BaseInteractionKind.Headquarters, h.Object("headquarters").Kind);
    }

    [Fact]
    public void AnAuthoredCampIsBoundByItsChildrensNamesAndReplacedByTheFirstConstruction()
    {
        h.Founded().Wallet(5000, 5000, 5000);
        h.Economy.StartLocal();
        // Open would run the bootstrap before the test could add anything, so its steps are
        // repeated here with the authored camp created between the scene load and the bootstrap.
        SceneFlow.Load(OvixSceneCatalog.Base);
        h.Host.Step();
        SceneObject authored = SceneObject.Create(BaseCampBuilder.CampRootName);
        SceneObject.Create("Headquarters block", authored.Transform);
        // Only the first name binds, as "plot-1". Number 5 lies beyond the four plots and "x" is
        // no number, so both are passed over without an id.
        foreach (string name in new[] { "Empty construction plot 2", "Empty construction plot 5", "Empty construction plot x" })
        {
            SceneObject.Create(name, authored.Transform);
        }

        PrototypeBootstrap.CreatePrototypeForScene(OvixSceneCatalog.Base);
        h.Host.Step();
        BaseSceneController controller = SceneObject.FindFirst<BaseSceneController>()!;

        Assert.Same(authored, controller.Camp!.CampRoot);
        Assert.Equal(new[] { "headquarters", "plot-1" }, controller.Camp.Interactables.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Empty(SceneObject.FindAll<BaseUpgradeIndicator>());

        // Plot 1 is the one that was bound above. Building on it discards the authored root, so
        // references to the old camp's objects must not be kept across a construction.
        controller.TryBuildBuilding(1, BaseBuildingType.Workshop);
        Assert.False(authored.IsAlive());
        Assert.Equal("building-workshop", controller.SelectedInteractable?.SelectionId);
    }

    [Fact]
    public void TheConstructionButtonPrefersTheFirstEmptyPlotOnceTheHeadquartersCannotGrow()
    {
        // Plots 0 and 1 are taken and 2 and 3 are free, so the lowest free index has to win.
        h.Founded().Place(0, BaseBuildingType.Workshop).Place(1, BaseBuildingType.Warehouse).Open();

        h.Controller.OpenConstructionSelection();

        Assert.Equal("plot-2", h.Controller.SelectedInteractable?.SelectionId);
    }

    private void Arrange(string profile)
    {
        // Place defaults to level 1, so only the last profile passes building levels: 3 for the
        // warehouse and barracks, 5 for the workshop and 2 for the radio station.
        switch (profile)
        {
            case "founding":
                h.TutorialDone();
                break;
            case "founded":
                h.Founded();
                break;
            case "all buildings":
                h.Founded().Place(0, BaseBuildingType.Warehouse).Place(1, BaseBuildingType.Barracks)
                    .Place(2, BaseBuildingType.Workshop).Place(3, BaseBuildingType.RadioStation);
                break;
            case "headquarters 2":
                h.Founded(2);
                break;
            case "headquarters 3 at top levels":
                h.Founded(3).Place(0, BaseBuildingType.Warehouse, 3).Place(1, BaseBuildingType.Barracks, 3)
                    .Place(2, BaseBuildingType.Workshop, 5).Place(3, BaseBuildingType.RadioStation, 2);
                break;
        }
    }
}
