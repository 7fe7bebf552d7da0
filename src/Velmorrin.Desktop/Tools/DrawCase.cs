namespace Velmorrin.Desktop.Tools;

/// <summary>One run the drawing benchmark plays in the window: its scene, squad and horde, and how many frames it measures.</summary>
internal sealed record DrawCase(string Label, string Scene, bool Tutorial, int Fighters, int Monsters, int WarmUpFrames, int MeasuredFrames);
