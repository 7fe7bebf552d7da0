namespace Velmorrin.Game.Run.Missions;

/// <summary>A message shown once when the squad nears its place, or when a boss is first on the road.</summary>
public sealed class TutorialCue
{
    public TutorialCue(float distance, string title, string text, bool waitForBossSpawn)
    {
        Distance = distance;
        Title = title;
        Text = text;
        WaitForBossSpawn = waitForBossSpawn;
    }

    public float Distance { get; }

    public string Title { get; }

    public string Text { get; }

    public bool WaitForBossSpawn { get; }

    /// <summary>Set when the cue came due, whether or not the HUD took it.</summary>
    public bool Shown { get; internal set; }
}
