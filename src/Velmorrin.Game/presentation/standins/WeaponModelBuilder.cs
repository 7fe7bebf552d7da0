/*
 * Builds a gun out of boxes and tubes whose positions and sizes are fractions of the weapon's
 * fallback box, so one set of proportions serves guns of different sizes. Build has BuildParts
 * assemble the model, then registers the small parts to be hidden at a distance. BuildParts picks
 * the silhouette by searching the weapon id for words, and pistols, revolvers and shotguns return
 * early. The remaining ids fall through to a rifle layout that further words adjust.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// Gun stand-ins sized from a weapon's fallback box (x wide, y tall, z long) in its own tint, with
/// a dark barrel and grip and a silhouette per kind (handgun, shotgun, rifle, scope).
/// </summary>
internal static class WeaponModelBuilder
{
    // Imported weapon models lie along their own -x with +z up; the fighter's held rotation
    // (-90, 90, 0) turns that onto the grip's forward, so the stand-in is built the same way.
    private static readonly Quaternion ImportTurn = Quaternion.Inverse(Rotation.Euler(-90f, 90f, 0f));

    // A gun under about 30 pixels long in a 960-pixel view keeps only its body, barrel and stock.
    private const float DetailGunShare = 0.03f;

    /// <summary>
    /// Matched by exact, case-sensitive part name, so these strings must equal the names BuildParts
    /// gives its shapes. Slide, Receiver, Barrel and Stock are left out and stay visible.
    /// </summary>
    private static readonly HashSet<string> Details = new(StringComparer.Ordinal) { "Grip", "Magazine", "Sight", "Scope", "Pump", "Frame", "Cylinder" };

    public static SceneObject Build(WeaponDefinition weapon)
    {
        SceneObject root = BuildParts(weapon);
        // The 0.15 floor repeats the one BuildParts puts on z, so the length used for hiding
        // matches the length built. Change both together.
        ShapeKit.HideWhenSmall(root, MathF.Max(0.15f, weapon.FallbackScale.Z), DetailGunShare, Details);
        return root;
    }

    private static SceneObject BuildParts(WeaponDefinition weapon)
    {
        // The display name serves just when the path is null. The result also prefixes the three
        // material names.
        string name = System.IO.Path.GetFileName(weapon.ModelResourcePath ?? weapon.DisplayName);
        SceneObject root = ShapeKit.Node(name, null);
        SceneObject model = ShapeKit.Node("Model", root.Transform);
        // The turn sits on the child, leaving the root's own rotation free; parts below are laid
        // out with +z to the muzzle and +y up.
        model.Transform.LocalRotation = ImportTurn;

        var paint = ShapeKit.Matte(name + " Paint", weapon.WeaponTint);
        var metal = ShapeKit.Matte(name + " Metal", StandInPalette.Gunmetal);
        var grip = ShapeKit.Matte(name + " Grip", StandInPalette.SteelDark);
        Transform t = model.Transform;
        Vector3 s = weapon.FallbackScale;
        // Floors keep a zero or tiny scale from collapsing the gun: (0.02, 0.2, 0.1) becomes 0.04,
        // 0.2, 0.15.
        float x = Math.Max(0.04f, s.X);
        float y = Math.Max(0.04f, s.Y);
        float z = Math.Max(0.15f, s.Z);
        // Lowercased so the ordinal searches below ignore the id's case. The first matching branch
        // wins, so their order matters.
        string id = weapon.WeaponId.ToLowerInvariant();

        if (id.Contains("pistol", StringComparison.Ordinal))
        {
            ShapeKit.Box("Slide", t, new Vector3(0f, 0.12f * y, 0.08f * z), new Vector3(0.85f * x, 0.42f * y, 0.84f * z), paint);
            ShapeKit.Box("Frame", t, new Vector3(0f, -0.1f * y, 0.1f * z), new Vector3(0.75f * x, 0.2f * y, 0.62f * z), metal);
            ShapeKit.Box("Grip", t, new Vector3(0f, -0.42f * y, -0.22f * z), new Vector3(0.8f * x, 0.62f * y, 0.28f * z), grip, new Vector3(-14f, 0f, 0f));
            return root;
        }

        if (id.Contains("revolver", StringComparison.Ordinal))
        {
            // A tube runs along its own y, so the 90 degree turn lays it along z and the size's
            // middle value becomes its length. This barrel spans -0.09z to 0.53z.
            ShapeKit.Tube("Barrel", t, new Vector3(0f, 0.14f * y, 0.22f * z), new Vector3(0.4f * x, 0.62f * z, 0.4f * x), paint, new Vector3(90f, 0f, 0f), facets: Facets.Tiny);
            ShapeKit.Tube("Cylinder", t, new Vector3(0f, 0.05f * y, -0.1f * z), new Vector3(0.95f * x, 0.24f * z, 0.95f * x), metal, new Vector3(90f, 0f, 0f), facets: Facets.Tiny);
            ShapeKit.Box("Frame", t, new Vector3(0f, 0.02f * y, -0.2f * z), new Vector3(0.6f * x, 0.5f * y, 0.24f * z), paint);
            ShapeKit.Box("Grip", t, new Vector3(0f, -0.4f * y, -0.32f * z), new Vector3(0.75f * x, 0.62f * y, 0.2f * z), grip, new Vector3(-20f, 0f, 0f));
            return root;
        }

        // Base for shotguns and for ids that match no earlier word. The receiver ends at 0.23z and
        // the barrel starts at 0.19z, so they overlap without a gap.
        ShapeKit.Box("Receiver", t, new Vector3(0f, 0f, 0.02f * z), new Vector3(x, 0.5f * y, 0.42f * z), paint);
        ShapeKit.Tube("Barrel", t, new Vector3(0f, 0.06f * y, 0.4f * z), new Vector3(0.3f * x, 0.42f * z, 0.3f * x), metal, new Vector3(90f, 0f, 0f), facets: Facets.Tiny);
        ShapeKit.Box("Grip", t, new Vector3(0f, -0.38f * y, -0.1f * z), new Vector3(0.6f * x, 0.55f * y, 0.1f * z), grip, new Vector3(-16f, 0f, 0f));

        if (id.Contains("shotgun", StringComparison.Ordinal))
        {
            ShapeKit.Box("Pump", t, new Vector3(0f, -0.14f * y, 0.32f * z), new Vector3(0.7f * x, 0.3f * y, 0.2f * z), grip);
            ShapeKit.Box("Stock", t, new Vector3(0f, -0.1f * y, -0.33f * z), new Vector3(0.8f * x, 0.5f * y, 0.3f * z), paint, new Vector3(-6f, 0f, 0f));
            return root;
        }

        bool bullpup = id.Contains("bullpup", StringComparison.Ordinal);
        // The grip sits at -0.1z, so a bullpup's magazine lands behind it and others' ahead: with
        // z = 0.8, -0.16 against 0.08.
        float magazineZ = bullpup ? -0.2f * z : 0.1f * z;
        ShapeKit.Box("Magazine", t, new Vector3(0f, -0.4f * y, magazineZ), new Vector3(0.5f * x, 0.6f * y, 0.1f * z), metal, new Vector3(12f, 0f, 0f));
        if (!id.Contains("smg", StringComparison.Ordinal))
        {
            ShapeKit.Box("Stock", t, new Vector3(0f, -0.06f * y, -0.32f * z), new Vector3(0.75f * x, 0.5f * y, 0.26f * z), paint);
        }

        // The word tests combine: an id with both "smg" and "mk2" gets a scope and no stock. A gun
        // reaching this point carries either a scope or a sight.
        if (id.Contains("sniper", StringComparison.Ordinal) || id.Contains("mk2", StringComparison.Ordinal) || id.Contains("carbine", StringComparison.Ordinal))
        {
            ShapeKit.Tube("Scope", t, new Vector3(0f, 0.42f * y, 0.04f * z), new Vector3(0.42f * x, 0.3f * z, 0.42f * x), metal, new Vector3(90f, 0f, 0f), facets: Facets.Tiny);
        }
        else
        {
            ShapeKit.Box("Sight", t, new Vector3(0f, 0.3f * y, 0.05f * z), new Vector3(0.25f * x, 0.12f * y, 0.12f * z), metal);
        }

        return root;
    }
}
