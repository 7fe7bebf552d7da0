namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// How finely a round stand-in part is cut: segments around its axis and rings from pole to pole.
/// Hundreds of figures share the road, so their parts are cut just finely enough to read as round
/// at the size they are seen; the default is the platform's own, for props seen up close.
/// </summary>
internal readonly record struct Facets(int Segments, int Rings)
{
    /// <summary>Heads, helmets, bellies and other large round parts of a figure.</summary>
    public static readonly Facets Figure = new(8, 4);

    /// <summary>Limbs, fists, horns, tails: long or small parts whose caps barely show.</summary>
    public static readonly Facets Limb = new(8, 2);

    /// <summary>Roadside props: a few dozen in view, larger than a figure's parts.</summary>
    public static readonly Facets Prop = new(12, 6);

    /// <summary>Eyes, pupils, casings: a few pixels on screen.</summary>
    public static readonly Facets Tiny = new(4, 2);

    public bool IsDefault => Segments == 0;
}
