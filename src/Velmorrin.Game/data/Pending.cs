namespace Velmorrin.Game.Data;

// Placeholder until the campaign comes: an empty campaign, so every mission number reads as 1.
public static partial class MissionCampaignCatalog
{
    public static int Count => 0;
}
