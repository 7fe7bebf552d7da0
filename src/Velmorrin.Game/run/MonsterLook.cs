using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>
/// Gives a new monster its look before its behaviour is added; the behaviour then finds the look
/// as an <see cref="IMonsterVisual"/> on the same object. The one place that decides which look
/// monsters wear.
/// </summary>
internal static class MonsterLook
{
    public static IMonsterVisual Attach(
        SceneObject monster,
        int appearanceSeed,
        float health,
        float visualScale,
        PrototypeVisualCatalog? catalog,
        RuntimeMaterials? materials,
        UnitModelVariant? variant,
        bool boss,
        bool showHealthBar,
        bool miniBoss)
    {
        MonsterVisual look = monster.Add<MonsterVisual>();
        look.Configure(appearanceSeed, health, visualScale, catalog, materials, variant, boss, showHealthBar, miniBoss);
        return look;
    }
}
