/*
 * Hangs the optional shapes on a body's joints. AddFeatures takes the hips, chest and head once
 * the body stands, while AddHeldPiece takes the right hand as that arm is built. Each feature flag
 * is tested on its own, so flags combine freely and the order of the blocks has no effect on the
 * result. Offsets are local to the joint passed in, so a shape follows that joint when it bends.
 * Many shape names also stand in Details or SmallParts and must be spelled the same there.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.StandIns;

internal static partial class FigureBuilder
{
    private static void AddFeatures(Parts parts, Transform hips, Transform chest, Transform head)
    {
        FigureStyle s = parts.Style;
        float h = s.HeadSize;
        // Body widths scale with w and depths with g, as the torso's do, so gear keeps fitting a
        // broad figure. Shoulders 1.4 and girth 1.75 give w = 2.45: the torso is 0.98 wide and the
        // vest 0.42 * 2.45 + 0.02 = 1.05.
        float w = s.Shoulders * s.Girth;
        float g = s.Girth;

        if (s.Has(FigureFeature.Vest))
        {
            ShapeKit.Box("Vest", chest, new Vector3(0f, 0.12f, 0f), new Vector3(0.42f * w + 0.02f, 0.22f, 0.25f * g + 0.02f), parts.Accent);
            ShapeKit.Box("Vest Pouch", chest, new Vector3(0.07f * w, 0.05f, 0.135f * g + 0.01f), new Vector3(0.1f, 0.07f, 0.03f), parts.Feet);
        }

        if (s.Has(FigureFeature.Backpack))
        {
            ShapeKit.Box("Backpack", chest, new Vector3(0f, 0.1f, -0.16f * g - 0.04f), new Vector3(0.3f * w, 0.32f, 0.14f), parts.Accent);
            ShapeKit.Box("Bedroll", chest, new Vector3(0f, 0.28f, -0.16f * g - 0.04f), new Vector3(0.34f * w, 0.07f, 0.09f), parts.Bottom, new Vector3(0f, 0f, 0f));
        }

        if (s.Has(FigureFeature.Helmet))
        {
            ShapeKit.Ball("Helmet", head, new Vector3(0f, 0.2f * h, -0.005f), new Vector3(0.28f * h, 0.2f * h, 0.29f * h), parts.Accent, facets: Facets.Figure);
            ShapeKit.Box("Helmet Rim", head, new Vector3(0f, 0.16f * h, 0f), new Vector3(0.3f * h, 0.025f, 0.31f * h), parts.Accent);
        }

        if (s.Has(FigureFeature.Cap))
        {
            ShapeKit.Ball("Cap", head, new Vector3(0f, 0.22f * h, 0f), new Vector3(0.26f * h, 0.14f * h, 0.27f * h), parts.Accent, facets: Facets.Figure);
            ShapeKit.Box("Cap Peak", head, new Vector3(0f, 0.2f * h, 0.15f * h), new Vector3(0.2f * h, 0.02f, 0.1f * h), parts.Accent);
        }

        if (s.Has(FigureFeature.Hood))
        {
            // The shift back leaves the face open: the hood ends 0.115h in front of the head
            // joint, the skull at 0.125h and the eyes a little further out.
            ShapeKit.Ball("Hood", head, new Vector3(0f, 0.15f * h, -0.035f * h), new Vector3(0.3f * h, 0.31f * h, 0.3f * h), parts.Top, facets: Facets.Figure);
        }

        if (s.Has(FigureFeature.Ponytail))
        {
            ShapeKit.Limb("Ponytail", head, new Vector3(0f, 0.1f * h, -0.15f * h), new Vector3(0.08f, 0.22f, 0.08f), parts.Detail, new Vector3(-20f, 0f, 0f), facets: Facets.Limb);
        }

        if (s.Has(FigureFeature.Mohawk))
        {
            ShapeKit.Box("Mohawk", head, new Vector3(0f, 0.28f * h, -0.01f), new Vector3(0.04f * h, 0.09f * h, 0.22f * h), parts.Accent);
        }

        if (s.Has(FigureFeature.Horns))
        {
            // The side takes the values -1 and 1 and mirrors both the offset and the roll, so the
            // horn tips spread outward.
            for (int side = -1; side <= 1; side += 2)
            {
                ShapeKit.Limb(side < 0 ? "Left Horn" : "Right Horn", head, new Vector3(side * 0.12f * h, 0.26f * h, 0.02f), new Vector3(0.06f * h, 0.22f * h, 0.06f * h), parts.Detail, new Vector3(-15f, 0f, side * -50f), facets: Facets.Limb);
            }
        }

        if (s.Has(FigureFeature.PointedEars))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                ShapeKit.Box(side < 0 ? "Left Ear" : "Right Ear", head, new Vector3(side * 0.13f * h, 0.16f * h, -0.01f), new Vector3(0.02f, 0.05f * h, 0.12f * h), parts.Skin, new Vector3(0f, side * 25f, side * -35f));
            }
        }

        if (s.Has(FigureFeature.Snout))
        {
            ShapeKit.Box("Snout", head, new Vector3(0f, 0.08f * h, 0.14f * h), new Vector3(0.15f * h, 0.11f * h, 0.16f * h), parts.Skin);
            ShapeKit.Box("Nostrils", head, new Vector3(0f, 0.09f * h, 0.225f * h), new Vector3(0.1f * h, 0.04f * h, 0.02f), parts.Eyes);
        }

        if (s.Has(FigureFeature.Tusks))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                ShapeKit.Limb(side < 0 ? "Left Tusk" : "Right Tusk", head, new Vector3(side * 0.06f * h, 0.06f * h, 0.12f * h), new Vector3(0.03f * h, 0.09f * h, 0.03f * h), parts.Detail, new Vector3(-20f, 0f, side * 15f), facets: Facets.Limb);
            }
        }

        if (s.Has(FigureFeature.Tentacles))
        {
            for (int i = 0; i < 5; i++)
            {
                // The five x offsets run from -0.1h to 0.1h around the middle one. The roll goes
                // from -18 to 18 degrees so the lower ends fan out, and the pitch alternates
                // between -12 and 6 so neighbours don't hang in one plane.
                float x = (i - 2) * 0.05f * h;
                ShapeKit.Limb("Tentacle " + (i + 1), head, new Vector3(x, -0.02f, 0.09f * h), new Vector3(0.035f * h, 0.3f * h, 0.035f * h), parts.Detail, new Vector3(-12f + (i % 2) * 18f, 0f, (i - 2) * 9f), facets: Facets.Limb);
            }
        }

        if (s.Has(FigureFeature.ShoulderPlates))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Plates hang on the chest, not on the arms, so they stay put when an arm swings;
                // the roll slopes their outer edge down.
                ShapeKit.Box(side < 0 ? "Left Pauldron" : "Right Pauldron", chest, new Vector3(side * (0.22f * w + 0.02f), 0.27f, 0f), new Vector3(0.2f * g, 0.09f, 0.24f * g), parts.Detail, new Vector3(0f, 0f, side * -18f));
            }

            ShapeKit.Box("Breastplate", chest, new Vector3(0f, 0.14f, 0.11f * g + 0.005f), new Vector3(0.36f * w, 0.22f, 0.03f), parts.Detail);
        }

        if (s.Has(FigureFeature.Spikes))
        {
            for (int i = 0; i < 4; i++)
            {
                // Spikes step down the back by 0.1 and shrink from 0.16 to 0.1 tall. The 45 degree
                // yaw turns an edge of the box backward, and the pitch leans the tip away from the
                // body.
                ShapeKit.Box("Back Spike " + (i + 1), chest, new Vector3(0f, 0.26f - i * 0.1f, -0.12f * g - 0.02f), new Vector3(0.05f, 0.1f + 0.02f * (3 - i), 0.05f), parts.Detail, new Vector3(-35f, 45f, 0f));
            }
        }

        if (s.Has(FigureFeature.Planks))
        {
            ShapeKit.Box("Chest Plank", chest, new Vector3(0f, 0.14f, 0.12f * g + 0.01f), new Vector3(0.5f * w, 0.07f, 0.025f), parts.Detail, new Vector3(0f, 0f, 18f));
            // This plank sits 0.002 further out than the chest plank, because the two cross near
            // one end and front faces in the same plane would flicker.
            ShapeKit.Box("Belly Plank", chest, new Vector3(0f, 0.02f, 0.12f * g + 0.012f), new Vector3(0.46f * w, 0.06f, 0.025f), parts.Detail, new Vector3(0f, 0f, -12f));
            ShapeKit.Box("Back Plank", chest, new Vector3(0f, 0.12f, -0.12f * g - 0.01f), new Vector3(0.08f, 0.5f, 0.025f), parts.Detail, new Vector3(0f, 0f, 8f));
        }

        if (s.Has(FigureFeature.Ribs))
        {
            for (int i = 0; i < 3; i++)
            {
                ShapeKit.Box("Rib " + (i + 1), chest, new Vector3(0f, 0.2f - i * 0.06f, 0.115f * g + 0.005f), new Vector3(0.3f * w, 0.025f, 0.02f), parts.Detail);
            }
        }

        if (s.Has(FigureFeature.Belly))
        {
            ShapeKit.Ball("Belly", hips, new Vector3(0f, 0.2f, 0.06f * g), new Vector3(0.42f * w, 0.36f, 0.34f * g), parts.Skin, facets: Facets.Figure);
        }

        if (s.Has(FigureFeature.Skirt))
        {
            ShapeKit.Tube("Skirt", hips, new Vector3(0f, -0.16f, 0f), new Vector3(0.4f * w, 0.34f, 0.3f * g), parts.Bottom, facets: Facets.Figure);
        }

        if (s.Has(FigureFeature.Tail))
        {
            // The limbs grow along their node's own y axis, so a pitch of -115 sends the tail
            // backward and slightly down. The tip node sits at 0.45, just inside the base's end at
            // 0.47, and its further -25 degrees makes the end droop without opening a gap.
            SceneObject tail = ShapeKit.Node("Tail", hips, new Vector3(0f, -0.02f, -0.1f * g), new Vector3(-115f, 0f, 0f));
            ShapeKit.Limb("Tail Base", tail.Transform, new Vector3(0f, 0.22f, 0f), new Vector3(0.14f * g, 0.5f, 0.14f * g), parts.Skin, facets: Facets.Limb);
            SceneObject tip = ShapeKit.Node("Tail Tip", tail.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(-25f, 0f, 0f));
            ShapeKit.Limb("Tail End", tip.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.08f * g, 0.45f, 0.08f * g), parts.Skin, facets: Facets.Limb);
        }
    }

    /// <summary>A blade or an axe in the right hand, pointing forward and up like a raised weapon.</summary>
    private static void AddHeldPiece(Parts parts, Transform hand)
    {
        FigureStyle s = parts.Style;
        // The two tests are independent, so a style with both flags holds both weapons in the same
        // hand. Their sizes are fixed and ignore girth and a big right arm; only the armature's
        // scale changes them.
        if (s.Has(FigureFeature.Blade))
        {
            ShapeKit.Box("Blade", hand, new Vector3(0f, -0.05f, 0.3f), new Vector3(0.03f, 0.08f, 0.6f), parts.Detail);
            ShapeKit.Box("Blade Guard", hand, new Vector3(0f, -0.05f, 0.02f), new Vector3(0.05f, 0.16f, 0.03f), parts.Feet);
        }

        if (s.Has(FigureFeature.Axe))
        {
            // A tube stands along y, so it is pitched by 90 degrees to lie along the hand's
            // forward axis, from -0.125 behind the hand to 0.625 in front, through the axe head.
            ShapeKit.Tube("Axe Haft", hand, new Vector3(0f, -0.05f, 0.25f), new Vector3(0.05f, 0.75f, 0.05f), parts.Feet, new Vector3(90f, 0f, 0f), facets: Facets.Limb);
            ShapeKit.Box("Axe Head", hand, new Vector3(0f, 0.06f, 0.55f), new Vector3(0.05f, 0.3f, 0.2f), parts.Detail);
        }
    }
}
