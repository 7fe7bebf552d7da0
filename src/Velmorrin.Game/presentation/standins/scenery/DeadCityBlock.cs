/*
 * BuildReusableSegment fills two batches, one for scene-lit surfaces and one for glowing ones, and
 * spawns them only after both sides of the road are complete, because a batch is turned into a
 * mesh at that moment. For each side it lays pavement and kerb, adds a lamp, and passes one or two
 * lots to AddLot, which either scatters rubble or raises a building and calls AddWindows and
 * AddRoof. Every variation comes from SceneryNoise, addressed by an integer key and a salt, so
 * changing a key formula or a salt redraws the streets. Helpers take distances from the road's
 * centre line and multiply them by side, -1 or 1, to mirror them.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

/// <summary>
/// The dead city beside one stretch of road: pavements, a row of ruined blocks of flats on either
/// side with dark, broken and a few still-lit windows, and street lamps. A stretch is two meshes
/// (walls lit by the scene, lit windows and lamps glowing), drawn from stateless noise of its
/// segment index, so a recycled segment brings the same street along.
/// </summary>
internal static class DeadCityBlock
{
    public const string RootName = "Dead city block";

    /// <summary>How far the house fronts stand back from the curb: room for the roadside props.</summary>
    public const float PavementWidth = 7.3f;

    /// <summary>
    /// Building height, ledges and window rows all derive from this, which keeps them aligned.
    /// </summary>
    private const float FloorHeight = 3.2f;

    /// <summary>
    /// AddLot takes its upper pick bound from the array length, so changing the number of colours
    /// also changes which buildings get which colour.
    /// </summary>
    private static readonly Color[] Walls =
    {
        new(0.46f, 0.46f, 0.44f), new(0.45f, 0.31f, 0.26f), new(0.5f, 0.44f, 0.33f), new(0.34f, 0.38f, 0.42f), new(0.3f, 0.3f, 0.31f),
    };

    private static readonly Color Pavement = new(0.2f, 0.21f, 0.22f);
    private static readonly Color Kerb = new(0.3f, 0.31f, 0.32f);
    private static readonly Color Glass = new(0.06f, 0.07f, 0.08f);
    private static readonly Color Hollow = new(0.015f, 0.015f, 0.02f);
    private static readonly Color Rubble = new(0.3f, 0.29f, 0.27f);
    private static readonly Color Metal = new(0.2f, 0.21f, 0.22f);
    private static readonly Color WarmLight = new(0.95f, 0.7f, 0.38f);
    private static readonly Color ColdLight = new(0.55f, 0.75f, 0.9f);

    /// <summary>The city along the segment centred at <paramref name="centerZ"/>, under the segment's root.</summary>
    public static Transform BuildReusableSegment(Transform segmentRoot, RoadSettings road, int segmentIndex, float centerZ, float length)
    {
        var walls = new SceneryBatch();
        var lights = new SceneryBatch();
        // Distance from the centre line to the outer edge of the curb, with the road taken as
        // centred on x = 0.
        float curb = road.width / 2f + road.curbWidth;
        for (int side = -1; side <= 1; side += 2)
        {
            // Each segment owns 16 keys, 8 per side: segment 3 uses 48 on the left and 56 on the
            // right, and a second lot on the right uses 57. The first lot shares its side's key,
            // so the salts used here and in AddLamp must differ from those in AddLot.
            int key = segmentIndex * 16 + (side > 0 ? 8 : 0);
            float front = curb + PavementWidth;
            walls.Box(new Vector3(side * (curb + front) / 2f, -0.01f, centerZ), new Vector3(PavementWidth, 0.06f, length), Shade(Pavement, key, 1));
            // The kerb's top lies at 0.06 and the pavement's at 0.02, so the two overlap without
            // sharing a surface that would flicker.
            walls.Box(new Vector3(side * (curb + 0.2f), 0.03f, centerZ), new Vector3(0.4f, 0.06f, length), Kerb);
            AddLamp(walls, lights, key, side, curb + 0.9f, centerZ);
            int lots = SceneryNoise.Chance(key, 3, 0.45f) ? 2 : 1;
            float start = centerZ - length / 2f;
            for (int lot = 0; lot < lots; lot++)
            {
                float lotLength = length / lots;
                // Only the second of two lots may become rubble, so each side keeps at least one
                // building.
                AddLot(walls, lights, key + lot, side, front, start + lotLength * lot, lotLength, rubbleAllowed: lots > 1 && lot == 1);
            }
        }

        var root = new SceneObject(RootName, segmentRoot);
        // Positions already include centerZ, so the root is left unmoved. Spawn creates nothing
        // for an empty batch, so a segment without a single glowing part has no "City lights"
        // child.
        walls.Spawn("City walls", root.Transform, SceneryMaterials.Lit);
        lights.Spawn("City lights", root.Transform, SceneryMaterials.Glow);
        return root.Transform;
    }

    private static void AddLot(SceneryBatch walls, SceneryBatch lights, int key, int side, float front, float z0, float lotLength, bool rubbleAllowed)
    {
        // Half the gap is taken off each end: a lot of 20 starting at z = 0 with a gap of 2 leaves
        // a building from 1 to 19, 18 wide.
        float gap = SceneryNoise.Range(key, 5, 0.3f, 2.4f);
        float zA = z0 + gap / 2f;
        float zB = z0 + lotLength - gap / 2f;
        float width = zB - zA;
        float zMid = (zA + zB) / 2f;
        if (rubbleAllowed && SceneryNoise.Chance(key, 7, 0.25f))
        {
            AddRubble(walls, key, side, front, zMid, width);
            return;
        }

        float setback = SceneryNoise.Range(key, 11, 0f, 1.2f);
        float depth = SceneryNoise.Range(key, 13, 9f, 16f);
        int floors = SceneryNoise.Pick(key, 17, 2, 10);
        float height = floors * FloorHeight + 0.6f;
        Color wall = Shade(Walls[SceneryNoise.Pick(key, 19, 0, Walls.Length - 1)], key, 23);
        // Distance from the centre line to the street face; the body extends from there away from
        // the road, hence the centre half a depth further out.
        float face = front + setback;
        float centerX = side * (face + depth / 2f);
        // Only blocks of more than three floors can be ruined. Standing is the height kept over
        // the full width: five floors give a height of 16.6, and a factor of 0.5 leaves 8.3.
        bool ruined = floors > 3 && SceneryNoise.Chance(key, 29, 0.35f);
        float standing = ruined ? height * SceneryNoise.Range(key, 31, 0.45f, 0.75f) : height;
        walls.Box(new Vector3(centerX, standing / 2f, zMid), new Vector3(depth, standing, width), wall);
        float share = SceneryNoise.Range(key, 37, 0.35f, 0.6f);
        if (ruined)
        {
            // The part of the block still standing to full height, with a jagged stump beside it.
            float keptZ = zA + width * share / 2f;
            // Fills the space from standing to full height over the first share of the width,
            // starting at zA.
            walls.Box(new Vector3(centerX, (standing + height) / 2f, keptZ), new Vector3(depth, height - standing, width * share), wall);
            // The stump rests on the broken top and starts where the tall part ends, turned
            // slightly so that it looks uneven.
            walls.Box(new Vector3(centerX, standing + 0.9f, keptZ + width * share / 2f + 0.8f), new Vector3(depth * 0.8f, 1.8f, 1.6f), Shade(wall, key, 41), 6f);
        }

        // Ground-floor shopfront and a ledge every other floor along the street face.
        walls.Box(new Vector3(side * (face - 0.08f), 1.8f, zMid), new Vector3(0.16f, 3.6f, width), wall.Dim(0.6f));
        for (int floor = 2; floor < floors; floor += 2)
        {
            // A ledge runs the full width, so above the standing height it would hang in the air
            // beside the kept part.
            if (floor * FloorHeight < standing)
            {
                walls.Box(new Vector3(side * (face - 0.1f), floor * FloorHeight, zMid), new Vector3(0.2f, 0.22f, width), wall.Dim(0.78f));
            }
        }

        // The fullEnd argument is the z up to which the wall reaches full height: the end of the
        // kept part for a ruin, the whole front otherwise.
        AddWindows(walls, lights, key, side, face, zA, zB, floors, standing, ruined ? zA + width * share : zB, height);
        AddRoof(walls, lights, key, centerX, standing, zMid, width, depth, ruined);
    }

    /// <summary>Windows on the street face; above the ruined height only over the part still standing.</summary>
    private static void AddWindows(SceneryBatch walls, SceneryBatch lights, int key, int side, float face, float zA, float zB, int floors, float standing, float fullEnd, float height)
    {
        // A width of 18 gives (18 - 0.8) / 2.6 = 6.6, cut to 6 columns with a step of 3. Very
        // narrow fronts still get one column.
        int columns = Math.Max(1, (int)((zB - zA - 0.8f) / 2.6f));
        float step = (zB - zA) / columns;
        var normal = new Vector3(-side, 0f, 0f);
        // Set 0.02 in front of the wall so the panes do not fight with it for depth.
        float x = side * (face - 0.02f);
        // Starts at 1 because the shopfront covers the ground floor; the first row's lower edge,
        // at 4.15, clears its top at 3.6.
        for (int floor = 1; floor < floors; floor++)
        {
            float y = floor * FloorHeight + 1.7f;
            for (int c = 0; c < columns; c++)
            {
                float z = zA + step * (c + 0.5f);
                // The 0.8 is just over a pane's half height of 0.75, so a window crossing the
                // broken edge counts as above it. With standing at 8.3, the second-floor row
                // reaches 8.9 and is kept only where its centre lies within fullEnd.
                bool above = y + 0.8f > standing;
                if (above && (z > fullEnd || y + 0.8f > height))
                {
                    continue;
                }

                // Mixes lot, floor and column into the seed: key 48, floor 2, column 3 gives 1505.
                int w = key * 31 + floor * 7 + c;
                var halfRight = new Vector3(0f, 0f, 0.55f);
                var halfUp = new Vector3(0f, 0.75f, 0f);
                var center = new Vector3(x, y, z);
                // Roughly 7 percent of windows glow warm and 3 percent cold; the unlit rest go to
                // the walls batch, about 27 percent hollow and 63 percent glass.
                if (SceneryNoise.Chance(w, 43, 0.1f))
                {
                    lights.Quad(center, halfRight, halfUp, normal, SceneryNoise.Chance(w, 47, 0.7f) ? WarmLight : ColdLight);
                }
                else
                {
                    walls.Quad(center, halfRight, halfUp, normal, SceneryNoise.Chance(w, 53, 0.3f) ? Hollow : Glass);
                }
            }
        }
    }

    private static void AddRoof(SceneryBatch walls, SceneryBatch lights, int key, float centerX, float top, float zMid, float width, float depth, bool ruined)
    {
        if (ruined)
        {
            return;
        }

        // The slab rests on the wall top and overhangs it by 0.15 on each side. Its upper surface,
        // at top + 0.7, is where the tank below stands.
        walls.Box(new Vector3(centerX, top + 0.35f, zMid), new Vector3(depth + 0.3f, 0.7f, width + 0.3f), Metal);
        if (SceneryNoise.Chance(key, 59, 0.5f))
        {
            float tankX = centerX + SceneryNoise.Range(key, 61, -2.5f, 2.5f);
            walls.Box(new Vector3(tankX, top + 1.9f, zMid), new Vector3(2.2f, 2.4f, 2.2f), Metal.Dim(0.8f), 45f);
        }

        if (SceneryNoise.Chance(key, 67, 0.35f))
        {
            walls.Box(new Vector3(centerX, top + 4f, zMid + width * 0.3f), new Vector3(0.12f, 8f, 0.12f), Metal);
            // Goes into the lights batch so the mast tip glows; its centre sits just above the
            // mast's end at top + 8.
            lights.Box(new Vector3(centerX, top + 8.1f, zMid + width * 0.3f), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.9f, 0.15f, 0.1f));
        }
    }

    private static void AddRubble(SceneryBatch walls, int key, int side, float front, float zMid, float width)
    {
        for (int i = 0; i < 4; i++)
        {
            // Key * 5 + i gives each of the four pieces its own seed without running into the next
            // lot: key 56 uses 280 to 283, key 57 starts at 285.
            float x = side * (front + SceneryNoise.Range(key * 5 + i, 71, 1f, 9f));
            float z = zMid + SceneryNoise.Range(key * 5 + i, 73, -width / 2f, width / 2f);
            float size = SceneryNoise.Range(key * 5 + i, 79, 1f, 3.2f);
            // A centre at 0.3 of the size with a height of 0.6 puts the piece exactly on the
            // ground.
            walls.Box(new Vector3(x, size * 0.3f, z), new Vector3(size, size * 0.6f, size * 0.8f), Shade(Rubble, key * 5 + i, 83), 360f * SceneryNoise.Unit(key * 5 + i, 89));
        }
    }

    /// <summary>
    /// Here x is the post's unsigned distance from the centre line. The arm reaches back towards
    /// the road, so a post at curb + 0.9 holds its head at curb - 0.55.
    /// </summary>
    private static void AddLamp(SceneryBatch walls, SceneryBatch lights, int key, int side, float x, float z)
    {
        walls.Box(new Vector3(side * x, 3f, z), new Vector3(0.16f, 6f, 0.16f), Metal);
        walls.Box(new Vector3(side * (x - 0.8f), 5.95f, z), new Vector3(1.6f, 0.1f, 0.12f), Metal);
        var head = new Vector3(side * (x - 1.45f), 5.82f, z);
        // The head has the same shape either way; the draw only decides which batch, and so which
        // material, it gets.
        if (SceneryNoise.Chance(key, 97, 0.4f))
        {
            lights.Box(head, new Vector3(0.5f, 0.16f, 0.3f), WarmLight);
        }
        else
        {
            walls.Box(head, new Vector3(0.5f, 0.16f, 0.3f), Glass);
        }
    }

    /// <summary>
    /// The factor runs from 0.86 to 1.1, so a colour may also come out slightly brighter. The same
    /// key and salt repeat the same shade.
    /// </summary>
    private static Color Shade(Color color, int key, int salt) => color.Dim(SceneryNoise.Range(key, salt, 0.86f, 1.1f));
}
