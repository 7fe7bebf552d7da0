using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run controller's sounds. Silent until the game's sound service is in; then each of these
/// plays the service's cue of the same name.
/// </summary>
internal static class RunSound
{
    public static void PlayRunEnd(bool victory)
    {
    }

    public static void PlaySquadChanged()
    {
    }

    public static void PlayResourcePickup(ExpeditionResourceType resourceType)
    {
    }
}
