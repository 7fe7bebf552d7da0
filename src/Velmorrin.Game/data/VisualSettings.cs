/*
 * Holds the starting colours and light strength as public, changeable fields, with channels given
 * as red, green, blue and alpha fractions of one; a holder that needs different values can take a
 * Clone and edit that.
 */
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

/// <summary>Scene colours and light of a run.</summary>
public sealed class VisualSettings
{
    public Color background = new(0.055f, 0.075f, 0.12f, 1f);
    public Color road = new(0.095f, 0.115f, 0.15f, 1f);
    public Color ally = new(0.1f, 0.68f, 1f, 1f);
    public Color skin = new(0.95f, 0.68f, 0.48f, 1f);
    public Color weaponFallback = new(0.12f, 0.14f, 0.18f, 1f);
    public Color enemy = new(0.9f, 0.2f, 0.33f, 1f);
    public Color curb = new(0.34f, 0.36f, 0.4f, 1f);
    public Color bonusIcon = new(0.55f, 0.95f, 1f, 1f);
    public Color bonusPanel = new(0.015f, 0.08f, 0.13f, 0.68f);
    public Color light = new(0.86f, 0.92f, 1f, 1f);
    public Color ambient = new(0.3f, 0.34f, 0.43f, 1f);
    public float lightIntensity = 1.4f;

    // Carried with the configuration; the run draws no fog from it.
    public float fogDensity = 0.0075f;

    /// <summary>
    /// A shallow field copy: edits already made carry over, because the initialisers above don't
    /// run again.
    /// </summary>
    public VisualSettings Clone() => (VisualSettings)MemberwiseClone();
}
