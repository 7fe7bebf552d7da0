using System.Globalization;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>The tier of the squad's permanent starting weapon, 1..8.</summary>
    public static int StartingWeaponTier => ProfileStore.ReadClamped(ProgressionKeys.StartingWeaponTier, 1, 1, MaximumStartingWeaponTier);

    public static float StartingWeaponDamageMultiplier => 1f;

    public static float StartingWeaponFireRateMultiplier => 1f;

    /// <summary>The enhanced blueprint of the current tier makes the first road weapon upgrade two steps.</summary>
    public static int FirstRoadWeaponUpgradeStep =>
        HasStoreEntitlement(MetaProgressionCatalog.EnhancedBlueprintProductPrefix + StartingWeaponTier.ToString(CultureInfo.InvariantCulture)) ? 2 : 1;
}
