using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public static int Gold
    {
        get
        {
            EnsureBaseProgressionMigration();
            return ProfileStore.ReadCount(ProgressionKeys.Gold);
        }
    }

    /// <summary>Credits unpaid mission victory diamonds first, so this read may write and save.</summary>
    public static int Diamonds
    {
        get
        {
            EnsureMissionVictoryDiamondClaims();
            return ProfileStore.ReadCount(ProgressionKeys.Diamonds);
        }
    }

    public static int Wood
    {
        get
        {
            EnsureResourceMigration();
            return ProfileStore.ReadCount(ProgressionKeys.Wood);
        }
    }

    public static int Steel
    {
        get
        {
            EnsureResourceMigration();
            return ProfileStore.ReadCount(ProgressionKeys.Steel);
        }
    }

    public static bool CanAfford(BaseResourceCost cost) =>
        Gold >= cost.Gold && Wood >= cost.Wood && Steel >= cost.Steel && Diamonds >= cost.Diamonds;

    /// <summary>Takes the cost from the four balances, never below 0. No save: the caller saves.</summary>
    public static void SpendResources(BaseResourceCost cost)
    {
        ProfileStore.WriteInt(ProgressionKeys.Gold, Math.Max(0, Gold - cost.Gold));
        ProfileStore.WriteInt(ProgressionKeys.Wood, Math.Max(0, Wood - cost.Wood));
        ProfileStore.WriteInt(ProgressionKeys.Steel, Math.Max(0, Steel - cost.Steel));
        ProfileStore.WriteInt(ProgressionKeys.Diamonds, Math.Max(0, Diamonds - cost.Diamonds));
    }

    /// <summary>Older profiles kept one building-material balance; it becomes wood, once.</summary>
    public static void EnsureResourceMigration()
    {
        if (ProfileStore.IsSet(ProgressionKeys.ResourceMigration))
        {
            return;
        }

        int legacy = ProfileStore.ReadInt(ProgressionKeys.LegacyBuildingMaterials, 0);
        if (legacy > 0)
        {
            int wood = ProfileStore.ReadCount(ProgressionKeys.Wood);
            ProfileStore.WriteInt(ProgressionKeys.Wood, ProfileStore.Saturate((long)wood + legacy));
            ProfileStore.WriteInt(ProgressionKeys.LegacyBuildingMaterials, 0);
        }

        ProfileStore.SetFlag(ProgressionKeys.ResourceMigration);
        ProfileStore.Save();
    }

    /// <summary>Adds diamonds to the stored balance, saturating; returns what was added.</summary>
    private static int AddDiamonds(int amount) => ProfileStore.AddSaturating(ProgressionKeys.Diamonds, amount);
}
