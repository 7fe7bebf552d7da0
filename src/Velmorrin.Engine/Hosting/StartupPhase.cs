namespace Velmorrin.Engine.Hosting;

public enum StartupPhase
{
    /// <summary>Once, before the first scene is loaded.</summary>
    BeforeFirstScene,

    /// <summary>Once, right after the first scene has loaded.</summary>
    AfterFirstScene,
}
