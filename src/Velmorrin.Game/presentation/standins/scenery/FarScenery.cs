using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

/// <summary>
/// What closes the view of a run at the horizon, laid out around a camera at the origin looking
/// along +z and carried along with it (<see cref="FollowsCameraDepth"/>): a ridge of hills for the
/// open roads, and for the dead city the street running on into a skyline of towers. Everything
/// stays inside the run camera's far plane.
/// </summary>
internal static class FarScenery
{
    public const string HillsName = "Far hills";
    public const string SkylineName = "Far skyline";
    public const string SkylineLightsName = "Far skyline lights";
    public const string SkyGlowName = "Sky glow";

    /// <summary>Inside the run camera's 1000 m far plane with room to spare.</summary>
    public const float HorizonRadius = 880f;

    /// <summary>Where the far street takes over from the dead city's road ring, ahead of the camera.</summary>
    public const float FarStreetStart = 182f;

    private const float FarStreetEnd = 720f;
    private const float HalfArcDegrees = 75f;
    private const int HillPoints = 76;

    private static readonly Color Tower = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Asphalt = new(0.07f, 0.08f, 0.095f);
    private static readonly Color Pavement = new(0.17f, 0.18f, 0.19f);
    private static readonly Color WindowLight = new(0.85f, 0.62f, 0.34f);

    /// <summary>
    /// A band behind everything else that fades from a glow at the horizon up into the sky's own
    /// colour, so the sky meets the land softly and hides where the ground ends at the far plane.
    /// </summary>
    public static SceneObject? BuildSkyGlow(Transform parent, Color horizon, Color sky)
    {
        var glow = new SceneryBatch();
        const int steps = 30;
        const float radius = HorizonRadius + 70f;
        for (int i = 0; i < steps; i++)
        {
            float a0 = (-HalfArcDegrees + 2f * HalfArcDegrees * i / steps) * MathX.Deg2Rad;
            float a1 = (-HalfArcDegrees + 2f * HalfArcDegrees * (i + 1) / steps) * MathX.Deg2Rad;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            var low = new Vector3(0f, -20f, 0f);
            var high = new Vector3(0f, 260f, 0f);
            glow.Face(d0 + low, d1 + low, d1 + high, d0 + high, -(d0 + d1), horizon, horizon, sky, sky);
        }

        return glow.Spawn(SkyGlowName, parent, SceneryMaterials.Glow);
    }

    /// <summary>A band of low hills on an arc around the camera, a shade apart from the sky.</summary>
    public static SceneObject? BuildHills(Transform parent, Color color, int seed)
    {
        var hills = new SceneryBatch();
        Vector3 previousFoot = default;
        Vector3 previousTop = default;
        for (int i = 0; i <= HillPoints; i++)
        {
            float angle = (-HalfArcDegrees + 2f * HalfArcDegrees * i / HillPoints) * MathX.Deg2Rad;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            float radius = HorizonRadius - 40f * SceneryNoise.Unit(seed + i, 5);
            float height = 14f + 34f * SceneryNoise.Unit(seed + i / 3, 7) + 10f * SceneryNoise.Unit(seed + i, 11);
            Vector3 foot = direction * radius + new Vector3(0f, -6f, 0f);
            Vector3 top = direction * radius + new Vector3(0f, height, 0f);
            if (i > 0)
            {
                hills.Face(previousFoot, foot, top, previousTop, -(previousFoot + foot), color);
            }

            previousFoot = foot;
            previousTop = top;
        }

        return hills.Spawn(HillsName, parent, SceneryMaterials.Glow);
    }

    /// <summary>The dead city beyond the road ring: the street running on between blocks, and towers to the horizon.</summary>
    public static void BuildSkyline(Transform parent, float roadWidth)
    {
        var walls = new SceneryBatch();
        var lights = new SceneryBatch();
        float half = roadWidth / 2f;
        float front = half + 0.5f + DeadCityBlock.PavementWidth;
        float length = FarStreetEnd - FarStreetStart;
        float middle = (FarStreetStart + FarStreetEnd) / 2f;
        walls.Quad(new Vector3(0f, -0.03f, middle), new Vector3(half, 0f, 0f), new Vector3(0f, 0f, length / 2f), Vector3.UnitY, Asphalt);
        for (int side = -1; side <= 1; side += 2)
        {
            walls.Quad(new Vector3(side * (half + front) / 2f, -0.02f, middle), new Vector3((front - half) / 2f, 0f, 0f), new Vector3(0f, 0f, length / 2f), Vector3.UnitY, Pavement);
            float z = FarStreetStart;
            for (int lot = 0; z < FarStreetEnd; lot++)
            {
                int key = 5000 + lot * 2 + (side > 0 ? 1 : 0);
                float lotLength = SceneryNoise.Range(key, 3, 9f, 20f);
                float height = SceneryNoise.Range(key, 5, 9f, 36f) + (z - FarStreetStart) * 0.04f;
                float depth = SceneryNoise.Range(key, 7, 10f, 18f);
                AddTower(walls, lights, key, new Vector3(side * (front + depth / 2f), 0f, z + lotLength / 2f), new Vector3(depth, height, lotLength - 1f));
                z += lotLength;
            }
        }

        // A row of blocks across the end of the street, and towers out to the horizon.
        for (int i = 0; i < 9; i++)
        {
            int key = 6000 + i;
            float width = SceneryNoise.Range(key, 3, 16f, 28f);
            AddTower(walls, lights, key, new Vector3(-90f + i * 22.5f, 0f, FarStreetEnd + 20f), new Vector3(width, SceneryNoise.Range(key, 5, 28f, 70f), 24f));
        }

        for (int i = 0; i < 110; i++)
        {
            int key = 7000 + i;
            float distance = SceneryNoise.Range(key, 3, 260f, HorizonRadius);
            float angle = SceneryNoise.Range(key, 5, -HalfArcDegrees, HalfArcDegrees) * MathX.Deg2Rad;
            var spot = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            if (MathF.Abs(spot.X) < front + 30f)
            {
                spot.X = MathF.CopySign(front + 30f + MathF.Abs(spot.X), spot.X == 0f ? 1f : spot.X);
            }

            float size = SceneryNoise.Range(key, 7, 16f, 44f);
            float height = SceneryNoise.Range(key, 11, 30f, 70f) + 90f * SceneryNoise.Unit(key, 13) * SceneryNoise.Unit(key, 17);
            AddTower(walls, lights, key, spot, new Vector3(size, height, size * SceneryNoise.Range(key, 19, 0.7f, 1.3f)));
        }

        walls.Spawn(SkylineName, parent, SceneryMaterials.Lit);
        lights.Spawn(SkylineLightsName, parent, SceneryMaterials.Glow);
    }

    /// <summary>A dark block standing on the ground, a few of its windows still lit on the face towards the camera.</summary>
    private static void AddTower(SceneryBatch walls, SceneryBatch lights, int key, Vector3 foot, Vector3 size)
    {
        walls.Box(foot + new Vector3(0f, size.Y / 2f, 0f), size, Tower.Dim(SceneryNoise.Range(key, 23, 0.7f, 1.15f)));
        float faceZ = foot.Z - size.Z / 2f - 0.05f;
        int floors = (int)(size.Y / 3.4f);
        int columns = Math.Max(1, (int)(size.X / 3.2f));
        for (int floor = 1; floor < floors; floor++)
        {
            for (int c = 0; c < columns; c++)
            {
                int w = key * 97 + floor * 13 + c;
                if (!SceneryNoise.Chance(w, 29, 0.045f))
                {
                    continue;
                }

                float x = foot.X - size.X / 2f + (c + 0.5f) * size.X / columns;
                lights.Quad(new Vector3(x, floor * 3.4f + 1.4f, faceZ), new Vector3(0.8f, 0f, 0f), new Vector3(0f, 1f, 0f), -Vector3.UnitZ, WindowLight);
            }
        }
    }
}
