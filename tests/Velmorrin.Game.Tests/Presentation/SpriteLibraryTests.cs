/*
 * Checks how the icon and thumbnail libraries turn an enum value, level, item or product into a
 * sprite. A test first registers textures with the host's resources, either singly through
 * Register or as the full generated set through StandInArt, and then asks a library for a sprite.
 * The sprite's name shows which resource was chosen and, by its ending, which library made it. The
 * host's log shows whether a miss was reported, which differs between libraries.
 */
using System.Numerics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Icons;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class SpriteLibraryTests : IDisposable
{
    private readonly TestHost host = new();

    public SpriteLibraryTests() => ResetLibraries();

    public void Dispose()
    {
        ResetLibraries();
        host.Dispose();
    }

    /// <summary>
    /// A miss is not remembered, so asking for Gold twice logs twice. The undefined value 9 returns
    /// null without a log entry, which is why four requests leave three errors.
    /// </summary>
    [Fact]
    public void AMissingResourceIconIsLoggedOnEveryRequest()
    {
        Assert.Null(ResourceIconLibrary.Get(ResourceIconType.Gold));
        Assert.Null(ResourceIconLibrary.Get(ResourceIconType.Gold));
        Assert.Null(NavigationIconLibrary.Get(NavigationIconType.Shop));
        Assert.Null(ResourceIconLibrary.Get((ResourceIconType)9));

        Assert.Equal(
            new[]
            {
                "Resource icon is missing at Resources/TarvenholtArt/UI/ResourceIcons/Gold.png",
                "Resource icon is missing at Resources/TarvenholtArt/UI/ResourceIcons/Gold.png",
                "Navigation icon is missing at Resources/TarvenholtArt/UI/NavigationIcons/Shop.png",
            },
            host.Log.Errors);
    }

    [Fact]
    public void ALoadedIconIsOneSpriteOverItsWholeTextureForTheProcess()
    {
        Texture2D texture = Register(ResourceIconLibrary.Folder + "Gold", 64, 48);

        Sprite first = ResourceIconLibrary.Get(ResourceIconType.Gold)!;
        // With the texture gone from the resources, the second request can succeed only from the
        // sprite the library kept.
        host.Runtime.Resources.Unregister(ResourceIconLibrary.Folder + "Gold");

        Assert.Same(first, ResourceIconLibrary.Get(ResourceIconType.Gold));
        Assert.Same(texture, first.Texture);
        Assert.Equal("Gold resource icon", first.Name);
        Assert.Equal(256f, first.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), first.Pivot);
        Assert.Equal((0f, 0f, 64f, 48f), (first.Rect.X, first.Rect.Y, first.Rect.Width, first.Rect.Height));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Levels of 1 and below, negatives included, use the first picture, 2 uses the second, and 3
    /// and above stay on the last.
    /// </summary>
    [Theory]
    [InlineData(-3, "EvacuationHighway")]
    [InlineData(0, "EvacuationHighway")]
    [InlineData(1, "EvacuationHighway")]
    [InlineData(2, "DeadCity")]
    [InlineData(3, "InfectedIndustrialZone")]
    [InlineData(7, "InfectedIndustrialZone")]
    public void ThumbnailsPickTheirSlotByLevel(int level, string name)
    {
        StandInArt.Register(host.Runtime.Resources);

        Sprite sprite = ExpeditionThumbnailLibrary.Get(level)!;

        Assert.Equal(name + " expedition thumbnail", sprite.Name);
        Assert.Same(sprite, ExpeditionThumbnailLibrary.Get(level));
    }

    /// <summary>
    /// The failed request must not fill the slot with a lasting null: once the texture is
    /// registered, the same level loads. The single log entry comes from the first request.
    /// </summary>
    [Fact]
    public void AMissingThumbnailIsLoggedAndLeavesItsSlotEmpty()
    {
        Assert.Null(ExpeditionThumbnailLibrary.Get(2));
        Register(ExpeditionThumbnailLibrary.Folder + "DeadCity", 8, 8);

        Assert.NotNull(ExpeditionThumbnailLibrary.Get(2));
        Assert.Equal(new[] { "Expedition thumbnail is missing at Resources/TarvenholtArt/UI/ExpeditionThumbnails/DeadCity.jpg" }, host.Log.Errors);
    }

    /// <summary>
    /// The undefined value 40 ends at BuildingRadio, the same picture as RadioStation. Unlike the
    /// resource icons, a miss here writes nothing to the log, and it is not remembered, since the
    /// icon loads once registered.
    /// </summary>
    [Theory]
    [InlineData(SimpleUIIcon.Distance, "ResultDistance")]
    [InlineData(SimpleUIIcon.Construction, "ConstructionTools")]
    [InlineData(SimpleUIIcon.HeadquartersRoof, "BaseRoof")]
    [InlineData(SimpleUIIcon.Warehouse, "BuildingWarehouse")]
    [InlineData(SimpleUIIcon.RadioStation, "BuildingRadio")]
    [InlineData((SimpleUIIcon)40, "BuildingRadio")]
    public void SimpleIconsMapToTheirResourceAndMissSilently(SimpleUIIcon icon, string name)
    {
        Assert.Null(SimpleUIIconLibrary.Get(icon));
        Register(SimpleUIIconLibrary.Folder + name, 4, 4);

        Sprite sprite = SimpleUIIconLibrary.Get(icon)!;

        Assert.Equal(name, sprite.Name);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The drill finds its own TrainingDrill icon. The breacher has none registered and falls back
    /// to the Training picture of its kind, and signal_hunt finds neither and gets null without a
    /// log entry.
    /// </summary>
    [Fact]
    public void MetaItemsUseTheirOwnIconElseTheirKind()
    {
        Register(MetaItemIconLibrary.Folder + "Training", 4, 4);
        Register(MetaItemIconLibrary.Folder + "TrainingDrill", 4, 4);
        MetaContentDefinition drill = MetaProgressionCatalog.Find("training_drill")!;
        MetaContentDefinition breacher = MetaProgressionCatalog.Find("training_breacher")!;
        MetaContentDefinition signal = MetaProgressionCatalog.Find("signal_hunt")!;

        Assert.Equal("TrainingDrill meta icon", MetaItemIconLibrary.Get(drill)!.Name);
        Assert.Equal("Training meta icon", MetaItemIconLibrary.Get(breacher)!.Name);
        Assert.Null(MetaItemIconLibrary.Get(signal));
        // The cast picks the overload for items, since Get also takes products and categories.
        Assert.Null(MetaItemIconLibrary.Get((MetaContentDefinition?)null));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The product's own icon name is tried first: resources.gold100 shows StarterPack, not the
    /// gold icon. When that name finds nothing, the category and then the id decide, so among
    /// consumables "expedition.continue" gets Continue and "resources.wood100" gets Wood. The
    /// endings show that the fallback reaches into other libraries, with ConstructionTools coming
    /// from the simple icons.
    /// </summary>
    [Theory]
    [InlineData("store.blueprint.weapon_tier_3", "NoSuchIcon", StoreCategory.Weapons, "Blueprint meta icon")]
    [InlineData("expedition.reinforcement5", "NoSuchIcon", StoreCategory.Consumables, "Reinforcement meta icon")]
    [InlineData("expedition.continue", "NoSuchIcon", StoreCategory.Consumables, "Continue meta icon")]
    [InlineData("operative.heavy", "", StoreCategory.Upgrades, "DossierHeavy meta icon")]
    [InlineData("resources.wood100", "NoSuchIcon", StoreCategory.Consumables, "Wood resource icon")]
    [InlineData("currency.diamonds250", "NoSuchIcon", StoreCategory.Currency, "Diamonds resource icon")]
    [InlineData("account.second_builder", "NoSuchIcon", StoreCategory.Upgrades, "ConstructionTools")]
    [InlineData("resources.gold100", "StarterPack", StoreCategory.Consumables, "StarterPack meta icon")]
    public void StoreProductsFallBackByCategoryThenId(string id, string icon, StoreCategory category, string expected)
    {
        StandInArt.Register(host.Runtime.Resources);
        var product = new StoreProductDefinition(id, "T", "D", "1", icon, 1, true, category);

        Assert.Equal(expected, MetaItemIconLibrary.Get(product)!.Name);
    }

    /// <summary>
    /// An undefined category such as 12 has no picture and returns null, so the name is read with a
    /// null check.
    /// </summary>
    [Theory]
    [InlineData(StoreCategory.Weapons, "Blueprint meta icon")]
    [InlineData(StoreCategory.Upgrades, "Training meta icon")]
    [InlineData(StoreCategory.Consumables, "Reinforcement meta icon")]
    [InlineData(StoreCategory.Currency, "Diamonds resource icon")]
    [InlineData((StoreCategory)12, null)]
    public void StoreCategoriesHaveTheirPicture(StoreCategory category, string? expected)
    {
        StandInArt.Register(host.Runtime.Resources);

        Assert.Equal(expected, MetaItemIconLibrary.Get(category)?.Name);
    }

    /// <summary>
    /// Walks the enums and catalogue lists, so a value or product added later without a picture
    /// fails here. The check for errors matters as well, because resource, navigation and thumbnail
    /// misses are logged.
    /// </summary>
    [Fact]
    public void EveryGeneratedIconLoadsAndTheLibrariesStayQuiet()
    {
        StandInArt.Register(host.Runtime.Resources);

        Assert.All(StandInIcons.IconPaths, path => Assert.NotNull(host.Runtime.Resources.Find<Texture2D>(path)));
        Assert.All(Enum.GetValues<ResourceIconType>(), t => Assert.NotNull(ResourceIconLibrary.Get(t)));
        Assert.All(Enum.GetValues<NavigationIconType>(), t => Assert.NotNull(NavigationIconLibrary.Get(t)));
        Assert.All(Enum.GetValues<SimpleUIIcon>(), t => Assert.NotNull(SimpleUIIconLibrary.Get(t)));
        Assert.All(MetaProgressionCatalog.StoreProducts, p => Assert.NotNull(MetaItemIconLibrary.Get(p)));
        Assert.All(MetaProgressionCatalog.WeaponBlueprints.Concat(MetaProgressionCatalog.SurvivorDossiers), d => Assert.NotNull(MetaItemIconLibrary.Get(d)));
        Assert.Empty(host.Log.Errors);
    }

    private static void ResetLibraries()
    {
    }

    /// <summary>
    /// Registers the texture under a path without a file extension, although the libraries' error
    /// messages show one. It returns the texture so that a test can check the sprite uses that same
    /// object.
    /// </summary>
    private Texture2D Register(string path, int width, int height)
    {
        var texture = new Texture2D(width, height, path);
        host.Runtime.Resources.Register(path, texture);
        return texture;
    }
}
