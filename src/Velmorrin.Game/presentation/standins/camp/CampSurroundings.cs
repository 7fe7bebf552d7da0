using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.StandIns.Scenery;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>
/// The land around the camp: trampled earth and moss out past anything the camp camera can see,
/// a dirt road through the camp, a pine forest standing back from the clearing, and a few ruins
/// of the old village. Three meshes in all, drawn from stateless noise so it never changes.
/// </summary>
internal static class CampSurroundings
{
    public const string RootName = "Camp Surroundings";
    public const string GroundName = "Outer ground";

    /// <summary>The outer ground, in x and z: wider than the camp camera sees from any pose it can take.</summary>
    public static readonly Vector2 GroundMin = new(-170f, -110f);

    public static readonly Vector2 GroundMax = new(170f, 230f);

    private static readonly Vector2 ForestMin = new(-96f, -56f);
    private static readonly Vector2 ForestMax = new(96f, 96f);

    private const float Cell = 10f;
    private const float GroundHeight = -0.04f;

    private static readonly Color Earth = new(0.2f, 0.18f, 0.14f);
    private static readonly Color Moss = new(0.14f, 0.17f, 0.12f);
    private static readonly Color Dirt = new(0.26f, 0.23f, 0.18f);
    private static readonly Color Bark = new(0.2f, 0.15f, 0.11f);
    private static readonly Color Needles = new(0.13f, 0.21f, 0.15f);
    private static readonly Color Stone = new(0.33f, 0.32f, 0.3f);
    private static readonly Color Charred = new(0.12f, 0.11f, 0.1f);
    private static readonly Color Rust = new(0.34f, 0.2f, 0.13f);
    private static readonly Color Ember = new(1f, 0.45f, 0.15f);

    /// <summary>Builds the surroundings as a new scene object.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.Create(RootName);
        var ground = new SceneryBatch();
        var features = new SceneryBatch();
        var glow = new SceneryBatch();
        AddGround(ground);
        AddForest(features);
        AddRuins(features, glow);
        ground.Spawn(GroundName, root.Transform, SceneryMaterials.Lit);
        features.Spawn("Forest and ruins", root.Transform, SceneryMaterials.Lit);
        glow.Spawn("Embers", root.Transform, SceneryMaterials.Glow);
        return root;
    }

    /// <summary>Whether a ground point lies in the clearing around the camp or on the road, where nothing grows.</summary>
    public static bool IsOpen(float x, float z) => (MathF.Abs(x) < 19f && z > -17f && z < 23f) || MathF.Abs(x) < 6f;

    private static void AddGround(SceneryBatch ground)
    {
        int columns = (int)((GroundMax.X - GroundMin.X) / Cell);
        int rows = (int)((GroundMax.Y - GroundMin.Y) / Cell);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                Vector3 a = GroundPoint(column, row), b = GroundPoint(column + 1, row), c = GroundPoint(column + 1, row + 1), d = GroundPoint(column, row + 1);
                ground.Face(a, b, c, d, Vector3.UnitY, GroundColor(column, row), GroundColor(column + 1, row), GroundColor(column + 1, row + 1), GroundColor(column, row + 1));
            }
        }

        // Wheel ruts of the road running through the camp, north and south to the edge of the land.
        for (int side = -1; side <= 1; side += 2)
        {
            float length = GroundMax.Y - GroundMin.Y;
            ground.Quad(new Vector3(side * 1.6f, GroundHeight + 0.01f, (GroundMin.Y + GroundMax.Y) / 2f), new Vector3(0.45f, 0f, 0f), new Vector3(0f, 0f, length / 2f), Vector3.UnitY, Dirt.Dim(0.8f));
        }
    }

    private static Vector3 GroundPoint(int column, int row) => new(GroundMin.X + column * Cell, GroundHeight, GroundMin.Y + row * Cell);

    /// <summary>Earth and moss in soft patches, trampled to bare dirt in the clearing and along the road.</summary>
    private static Color GroundColor(int column, int row)
    {
        Vector3 p = GroundPoint(column, row);
        int key = row * 97 + column;
        if (IsOpen(p.X, p.Z))
        {
            return Color.Lerp(Dirt, Earth, SceneryNoise.Unit(key, 7) * 0.6f);
        }

        return Color.Lerp(Earth, Moss, SceneryNoise.Unit(key, 3)).Dim(SceneryNoise.Range(key, 5, 0.82f, 1.08f));
    }

    /// <summary>Pines on the land the camp camera can see at its farthest (beyond it the fog has the forest).</summary>
    private static void AddForest(SceneryBatch features)
    {
        const float spacing = 8f;
        for (float z = ForestMin.Y; z < ForestMax.Y; z += spacing)
        {
            for (float x = ForestMin.X; x < ForestMax.X; x += spacing)
            {
                int key = (int)(z * 131f + x * 7f);
                float px = x + SceneryNoise.Range(key, 3, -3f, 3f);
                float pz = z + SceneryNoise.Range(key, 5, -3f, 3f);
                float reach = MathF.Max(MathF.Abs(px) - 19f, MathF.Max(-17f - pz, pz - 23f));
                float density = Math.Clamp(0.16f + reach * 0.02f, 0f, 0.55f);
                if (IsOpen(px, pz) || !SceneryNoise.Chance(key, 7, density))
                {
                    continue;
                }

                AddPine(features, new Vector3(px, 0f, pz), SceneryNoise.Range(key, 11, 4.5f, 9f), key);
            }
        }
    }

    private static void AddPine(SceneryBatch features, Vector3 foot, float height, int key)
    {
        float yaw = 90f * SceneryNoise.Unit(key, 13);
        Color needles = Needles.Dim(SceneryNoise.Range(key, 17, 0.8f, 1.2f));
        features.Box(foot + new Vector3(0f, height * 0.15f, 0f), new Vector3(0.35f, height * 0.3f, 0.35f), Bark, yaw);
        features.Pyramid(foot + new Vector3(0f, height * 0.22f, 0f), height * 0.26f, height * 0.5f, needles, yaw);
        features.Pyramid(foot + new Vector3(0f, height * 0.5f, 0f), height * 0.18f, height * 0.5f, needles.Dim(1.1f), yaw + 45f);
    }

    /// <summary>Burnt-out houses, a wrecked truck, a fallen watchtower and a fire barrel left by the last survivors.</summary>
    private static void AddRuins(SceneryBatch features, SceneryBatch glow)
    {
        AddHouse(features, new Vector3(-29f, 0f, 30f), 8f, 6.5f, 15f);
        AddHouse(features, new Vector3(31f, 0f, 36f), 9f, 7f, -8f);
        AddHouse(features, new Vector3(-34f, 0f, -6f), 7f, 6f, 80f);
        AddHouse(features, new Vector3(27f, 0f, -24f), 6.5f, 5.5f, 30f);

        // A truck on its side by the road north of the camp.
        features.Box(new Vector3(9f, 1.1f, 34f), new Vector3(2.4f, 2.2f, 6.5f), Rust, 12f);
        features.Box(new Vector3(9.6f, 0.9f, 37.6f), new Vector3(2.2f, 1.8f, 2f), Rust.Dim(0.8f), 12f);

        // The old watchtower, fallen across the field.
        features.Box(new Vector3(-22f, 0.5f, 48f), new Vector3(1f, 1f, 14f), Charred, -35f);
        features.Box(new Vector3(-18f, 1.2f, 53.5f), new Vector3(3.2f, 2.4f, 3.2f), Charred, -35f);

        // Concrete blocks and a sandbag wall guarding the road into the camp.
        for (int i = 0; i < 5; i++)
        {
            features.Box(new Vector3(-4.5f + i * 2.2f, 0.45f, -19f), new Vector3(1.8f, 0.9f, 0.9f), Stone.Dim(0.9f + 0.04f * i), i * 3f);
            features.Box(new Vector3(-4.4f + i * 2.2f, 0.45f, 26f), new Vector3(2f, 0.9f, 0.8f), Dirt, -i * 4f);
        }

        features.Box(new Vector3(16f, 0.5f, 18f), new Vector3(0.8f, 1f, 0.8f), Rust);
        glow.Box(new Vector3(16f, 1.05f, 18f), new Vector3(0.6f, 0.12f, 0.6f), Ember);
        features.Box(new Vector3(-16f, 0.5f, -12f), new Vector3(0.8f, 1f, 0.8f), Rust);
        glow.Box(new Vector3(-16f, 1.05f, -12f), new Vector3(0.6f, 0.12f, 0.6f), Ember);
    }

    /// <summary>Four walls of a burnt-out house, one of them half fallen, around a charred floor.</summary>
    private static void AddHouse(SceneryBatch features, Vector3 center, float width, float depth, float yaw)
    {
        Quaternion turn = Rotation.Euler(0f, yaw, 0f);
        Vector3 At(float x, float z) => center + Vector3.Transform(new Vector3(x, 0f, z), turn);
        const float wall = 0.35f;
        features.Box(At(0f, 0f) + new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.1f, depth), Charred, yaw);
        features.Box(At(0f, -depth / 2f) + new Vector3(0f, 1.5f, 0f), new Vector3(width, 3f, wall), Stone, yaw);
        features.Box(At(0f, depth / 2f) + new Vector3(0f, 1.1f, 0f), new Vector3(width, 2.2f, wall), Stone.Dim(0.9f), yaw);
        features.Box(At(-width / 2f, 0f) + new Vector3(0f, 1.5f, 0f), new Vector3(wall, 3f, depth), Stone.Dim(0.95f), yaw);
        features.Box(At(width / 2f, -depth / 4f) + new Vector3(0f, 1.5f, 0f), new Vector3(wall, 3f, depth / 2f), Stone, yaw);
        features.Box(At(width * 0.35f, depth * 0.2f) + new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.2f), Charred, yaw + 20f);
    }
}
