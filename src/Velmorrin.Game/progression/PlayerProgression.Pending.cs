namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    // Completed with the profile.
    public static int StartingSquadSize => 1;
}
