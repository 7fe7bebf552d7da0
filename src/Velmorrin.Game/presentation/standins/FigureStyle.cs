using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// Proportions, colours and extra pieces of one stand-in figure. Multipliers are relative to an
/// average adult; Height is the figure's standing height in metres before the game scales it.
/// </summary>
internal sealed record FigureStyle
{
    public required string Name { get; init; }

    public float Height { get; init; } = 1.75f;

    public float Girth { get; init; } = 1f;

    public float Shoulders { get; init; } = 1f;

    public float HeadSize { get; init; } = 1f;

    public float ArmLength { get; init; } = 1f;

    public float LegLength { get; init; } = 1f;

    /// <summary>Forward lean of the back, degrees.</summary>
    public float Hunch { get; init; }

    public ArmPose Arms { get; init; } = ArmPose.Relaxed;

    public Color Skin { get; init; } = new(0.86f, 0.66f, 0.52f, 1f);

    public Color Top { get; init; } = new(0.3f, 0.34f, 0.36f, 1f);

    public Color Bottom { get; init; } = new(0.2f, 0.22f, 0.26f, 1f);

    public Color Feet { get; init; } = new(0.12f, 0.12f, 0.13f, 1f);

    public Color Accent { get; init; } = StandInPalette.Teal;

    public Color Eyes { get; init; } = new(0.08f, 0.08f, 0.09f, 1f);

    /// <summary>Horns, plates, blades and other hard pieces.</summary>
    public Color Detail { get; init; } = StandInPalette.Bone;

    public FigureFeature Features { get; init; }

    /// <summary>Sleeves cover the forearms too.</summary>
    public bool LongSleeves { get; init; } = true;

    public bool Has(FigureFeature feature) => (Features & feature) != 0;
}
