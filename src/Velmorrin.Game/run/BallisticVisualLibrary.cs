using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>
/// Which bullet and casing model belong to a weapon, loading them once per name, sizing copies and
/// turning bullets along their flight (the bullet models lie along their own y axis).
/// </summary>
public static class BallisticVisualLibrary
{
    public const string ResourceRoot = "TarvenholtArt/Projectiles/";
    public const string BulletTexturePath = ResourceRoot + "Bullets_BaseColor";
    public const float CasingLength = 0.0575f;

    // First match wins, so an id holding both "shotgun" and "rifle" takes the shotgun's models.
    private static readonly (string IdPart, string Bullet, string Casing)[] Rules =
    {
        ("shotgun", "SM_Bullet_05", "SM_Bullet_06"),
        ("sniper", "SM_Bullet_09", "SM_Bullet_010"),
        ("rifle", "SM_Bullet_03", "SM_Bullet_04"),
        ("smg", "SM_Bullet_03", "SM_Bullet_04"),
        ("bullpup", "SM_Bullet_03", "SM_Bullet_04"),
    };

    private const string DefaultBullet = "SM_Bullet_01";
    private const string DefaultCasing = "SM_Bullet_02";

    // Full resource paths made once, so a model that is missing costs no text on every shot.
    private static readonly Dictionary<string, string> Paths = Rules
        .SelectMany(rule => new[] { rule.Bullet, rule.Casing })
        .Append(DefaultBullet)
        .Append(DefaultCasing)
        .Distinct(StringComparer.Ordinal)
        .ToDictionary(name => name, name => ResourceRoot + name, StringComparer.Ordinal);

    // Models and textures belong to their game's resources, so each game keeps its own.
    private static readonly RuntimeLocal<Loaded> Cache = new(() => new Loaded());

    public static string GetBulletModelName(WeaponDefinition? weapon) => Rule(weapon, bullet: true);

    public static string GetCasingModelName(WeaponDefinition? weapon) => Rule(weapon, bullet: false);

    public static SceneObject? GetProjectilePrefab(WeaponDefinition? weapon) => LoadModel(GetBulletModelName(weapon));

    public static SceneObject? GetCasingPrefab(WeaponDefinition? weapon) => LoadModel(GetCasingModelName(weapon));

    /// <summary>Looking along the flight with world up, then tipped 90° about its own x axis.</summary>
    public static Quaternion ProjectileRotation(Vector3 direction) =>
        Rotation.LookRotation(direction, Vector3.UnitY) * Rotation.AngleAxis(90f, Vector3.UnitX);

    public static float ProjectileLength(float projectileScale) => MathF.Max(0.16f, 2.6f * projectileScale);

    public static void ConfigureProjectile(SceneObject? projectileObject, float projectileScale) =>
        SizeTo(projectileObject, ProjectileLength(projectileScale));

    public static void ConfigureCasing(SceneObject? casingObject) => SizeTo(casingObject, CasingLength);

    /// <summary>
    /// Converts the copy's materials and scales it so its longest side is the target; returns the
    /// longest side it had before (0 when it has no renderer and stays unsized).
    /// </summary>
    internal static float SizeTo(SceneObject? copy, float targetLength)
    {
        if (!copy.IsAlive())
        {
            return 0f;
        }

        OruModelMaterials.ConvertHierarchy(copy, BulletTexture(), null);
        float largest = LargestSide(copy!);
        if (largest > 0.0001f)
        {
            copy!.Transform.LocalScale *= targetLength / largest;
        }

        return largest;
    }

    private static float LargestSide(SceneObject copy)
    {
        List<MeshDrawer> renderers = Cache.Value.RendererScratch;
        renderers.Clear();
        copy.GetAllBelow(renderers, includeInactive: true);
        if (renderers.Count == 0)
        {
            return 0f;
        }

        Bounds bounds = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++)
        {
            bounds = bounds.Encapsulate(renderers[i].WorldBounds);
        }

        renderers.Clear();
        Vector3 size = bounds.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private static string Rule(WeaponDefinition? weapon, bool bullet)
    {
        string id = weapon?.WeaponId ?? string.Empty;
        foreach ((string idPart, string bulletModel, string casingModel) in Rules)
        {
            if (id.Contains(idPart, StringComparison.OrdinalIgnoreCase))
            {
                return bullet ? bulletModel : casingModel;
            }
        }

        return bullet ? DefaultBullet : DefaultCasing;
    }

    /// <summary>A loaded model stays cached; a missing one is looked up again next time.</summary>
    private static SceneObject? LoadModel(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        Dictionary<string, SceneObject?> models = Cache.Value.Models;
        if (models.TryGetValue(name, out SceneObject? cached) && cached is not null && !cached.IsDestroyed)
        {
            return cached;
        }

        string path = Paths.TryGetValue(name, out string? known) ? known : ResourceRoot + name;
        SceneObject? model = GameResources.Find<SceneObject>(path);
        models[name] = model;
        return model;
    }

    private static Texture2D? BulletTexture()
    {
        Loaded cache = Cache.Value;
        if (!cache.BulletTextureLoaded)
        {
            cache.BulletTexture = GameResources.Find<Texture2D>(BulletTexturePath);
            cache.BulletTextureLoaded = true;
        }

        return cache.BulletTexture;
    }

    private sealed class Loaded
    {
        public readonly Dictionary<string, SceneObject?> Models = new(StringComparer.Ordinal);
        public readonly List<MeshDrawer> RendererScratch = new();
        public Texture2D? BulletTexture;
        public bool BulletTextureLoaded;
    }
}
