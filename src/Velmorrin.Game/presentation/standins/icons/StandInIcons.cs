/*
 * Ties resource paths to functions that paint the picture on demand. Register walks the tables and
 * gives the registry one function per path; when such a function runs, it goes through Once, which
 * looks in the shared cache and paints only if the path has no picture yet. Icons are drawn
 * through IconGlyphs.Draw, while thumbnails come finished from ThumbnailPainter. To add a picture,
 * add a row to the table whose library folder should hold it.
 */
using System.Collections.Concurrent;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

/// <summary>
/// Registers a generated texture at every icon and thumbnail path the sprite libraries load.
/// Each picture is painted once per process: painting takes a moment, the result never changes,
/// and every game may share it.
/// </summary>
internal static class StandInIcons
{
    /// <summary>
    /// Keyed by the full path, folder included, so equal names in two folders keep separate
    /// pictures. Ordinal comparison makes the keys case-sensitive.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Painted = new(StringComparer.Ordinal);

    private static readonly (string Name, Action<IconCanvas> Paint)[] ResourceIcons =
    {
        ("Gold", IconGlyphs.Gold), ("Diamonds", IconGlyphs.Diamonds), ("Wood", IconGlyphs.Wood), ("Steel", IconGlyphs.Steel),
    };

    private static readonly (string Name, Action<IconCanvas> Paint)[] NavigationIcons =
    {
        ("Construction", IconGlyphs.Construction), ("Shop", IconGlyphs.Shop), ("MainMenu", IconGlyphs.MainMenu), ("Expedition", IconGlyphs.Expedition),
    };

    private static readonly (string Name, Action<IconCanvas> Paint)[] SimpleIcons =
    {
        ("ResultDistance", IconGlyphs.ResultDistance), ("ResultKills", IconGlyphs.ResultKills), ("ResultThreat", IconGlyphs.ResultThreat),
        ("ConstructionTools", IconGlyphs.ConstructionTools), ("BaseDoor", IconGlyphs.BaseDoor), ("BaseWindows", IconGlyphs.BaseWindows),
        ("BaseWalls", IconGlyphs.BaseWalls), ("BaseRoof", IconGlyphs.BaseRoof), ("BuildingWorkshop", IconGlyphs.BuildingWorkshop),
        ("BuildingBarracks", IconGlyphs.BuildingBarracks), ("BuildingWarehouse", IconGlyphs.BuildingWarehouse), ("BuildingRadio", IconGlyphs.BuildingRadio),
    };

    /// <summary>The item kinds' pictures and the store's own; items with a name of their own fall back to these.</summary>
    private static readonly (string Name, Action<IconCanvas> Paint)[] MetaIcons =
    {
        ("Blueprint", IconGlyphs.Blueprint), ("Training", IconGlyphs.Training), ("Dossier", IconGlyphs.Dossier), ("DossierHeavy", IconGlyphs.DossierHeavy),
        ("Logistics", IconGlyphs.Logistics), ("RadioSignal", IconGlyphs.RadioSignal), ("Continue", IconGlyphs.Continue), ("Reinforcement", IconGlyphs.Reinforcement),
        ("StarterPack", IconGlyphs.StarterPack), ("SecondBuilder", IconGlyphs.SecondBuilder),
    };

    /// <summary>
    /// These painters return a whole texture instead of drawing on a given canvas, because they
    /// choose their own canvas size.
    /// </summary>
    private static readonly (string Name, Func<Texture2D> Paint)[] Thumbnails =
    {
        ("EvacuationHighway", ThumbnailPainter.EvacuationHighway), ("DeadCity", ThumbnailPainter.DeadCity), ("InfectedIndustrialZone", ThumbnailPainter.InfectedIndustrialZone),
    };

    /// <summary>
    /// Built from the same tables and folders as Register, so the icon paths match what is
    /// registered; the thumbnail paths are not included. The query runs again on each enumeration.
    /// </summary>
    public static IEnumerable<string> IconPaths =>
        ResourceIcons.Select(i => ResourceIconLibrary.Folder + i.Name)
            .Concat(NavigationIcons.Select(i => NavigationIconLibrary.Folder + i.Name))
            .Concat(SimpleIcons.Select(i => SimpleUIIconLibrary.Folder + i.Name))
            .Concat(MetaIcons.Select(i => MetaItemIconLibrary.Folder + i.Name));

    public static void Register(ResourceRegistry registry)
    {
        Add(registry, ResourceIconLibrary.Folder, ResourceIcons);
        Add(registry, NavigationIconLibrary.Folder, NavigationIcons);
        Add(registry, SimpleUIIconLibrary.Folder, SimpleIcons);
        Add(registry, MetaItemIconLibrary.Folder, MetaIcons);
        foreach ((string name, Func<Texture2D> paint) in Thumbnails)
        {
            registry.Register(ExpeditionThumbnailLibrary.Folder + name, () => Once(ExpeditionThumbnailLibrary.Folder + name, paint));
        }
    }

    private static void Add(ResourceRegistry registry, string folder, (string Name, Action<IconCanvas> Paint)[] icons)
    {
        foreach ((string name, Action<IconCanvas> paint) in icons)
        {
            // The loop variables are fresh on each pass, so each function keeps its own name and
            // painter. The path is built the same way for the registry and the cache.
            registry.Register(folder + name, () => Once(folder + name, () => IconGlyphs.Draw(name, paint)));
        }
    }

    /// <summary>
    /// GetOrAdd may create more than one Lazy when threads race, but it stores and returns a single
    /// one, and that Lazy runs its painter once while other callers wait. An exception from the
    /// painter is kept too and thrown again on later requests for that path.
    /// </summary>
    private static Texture2D Once(string path, Func<Texture2D> paint) => Painted.GetOrAdd(path, _ => new Lazy<Texture2D>(paint)).Value;
}
