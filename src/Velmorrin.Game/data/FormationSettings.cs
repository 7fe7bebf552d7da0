/*
 * Holds the squad layout numbers that expedition pacing edits in place, setting the limits (48
 * fighters become 150) and scaling the spacing; Clone gives an independent copy.
 */
namespace Velmorrin.Game.Data;

/// <summary>Size and spacing of the squad's formation.</summary>
public sealed class FormationSettings
{
    public int maxFighters = 48;
    public int maxColumns = 7;
    public float spacingX = 0.78f;
    public float spacingZ = 0.72f;
    public float edgeRadius = 0.26f;
    public float jitterX = 0.1f;
    public float jitterZ = 0.08f;
    public float rowShiftX = 0.08f;
    public float fighterModelScale = 0.82f;
    public bool buildRowsForward;

    public FormationSettings Clone() => (FormationSettings)MemberwiseClone();
}
