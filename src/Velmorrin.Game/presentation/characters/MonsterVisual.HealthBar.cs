/*
 * Creates a monster's health bar and keeps it above the head, facing the camera and readable from
 * afar. CreateHealthBar clones the catalog's template, then places and turns the bar once so that
 * it starts out right; PoseAfterFrame repeats both steps. An ordinary monster's bar keeps the
 * height found at creation, while boss and mini-boss bars follow the model's measured top.
 */
using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class MonsterVisual
{
    private void CreateHealthBar(PrototypeVisualCatalog? visualAssets, RuntimeMaterials? materials)
    {
        WorldHealthBar? template = visualAssets?.EnemyHealthBarPrefab;
        if (template is null)
        {
            Log.Error("Enemy health bar prefab is missing from VisualCatalog.");
            // The monster goes on without a bar; the placing and turning methods check for that.
            return;
        }

        SceneObject bar = SceneObject.Clone(template.Owner, Transform);
        bar.Name = "Health bar";
        bar.Transform.LocalRotation = Quaternion.Identity;
        healthBar = bar.Get<WorldHealthBar>();
        if (bossVisual || miniBossVisual)
        {
            // Only a starting point: PlaceBossBar below moves the bar in world space if the model
            // can be measured.
            bar.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            float y = 1.88f;
            if (importedModel is not null && ModelBounds.TryGet(bodyRenderers, out Bounds bounds))
            {
                // Turns the world height of the model's top into a height above the monster; 1.88
                // is the minimum, also used when there is no measurable model. The model must
                // therefore be set up first.
                y = MathF.Max(1.88f, bounds.Max.Y - Transform.Position.Y + RegularHealthBarOffset);
            }

            bar.Transform.LocalPosition = new Vector3(0f, y, 0f);
        }

        healthBar?.Configure(materials?.HealthBackground, materials?.HealthFill, materials?.Font);
        PlaceBossBar();
        TurnBar();
    }

    /// <summary>A boss's or mini-boss's bar floats a head's gap above the model's current top.</summary>
    private void PlaceBossBar()
    {
        if (!(bossVisual || miniBossVisual) || !healthBar.IsAlive() || importedModel is null || !ModelBounds.TryGet(bodyRenderers, out Bounds bounds))
        {
            return;
        }

        float gap = bossVisual ? BossHealthBarHeadGap : MiniBossHealthBarHeadGap;
        float factor = bossVisual ? 0.08f : 0.06f;
        Vector3 monster = Transform.Position;
        // The gap grows with the model: a boss 20 units tall gets 1.6, unless the fixed gap is
        // larger. X and Z come from the monster, not the box, so a swinging limb does not drag the
        // bar sideways.
        healthBar!.Transform.Position = new Vector3(monster.X, bounds.Max.Y + MathF.Max(gap, bounds.Size.Y * factor), monster.Z);
    }

    /// <summary>Faces the camera (the text reads from it) and grows with distance so it stays legible.</summary>
    private void TurnBar()
    {
        if (!healthBar.IsAlive() || !healthBar!.Owner.IsActive)
        {
            return;
        }

        Engine.Rendering.Camera? camera = Engine.Rendering.Camera.Main;
        if (camera is null)
        {
            return;
        }

        Transform bar = healthBar.Transform;
        Vector3 d = bar.Position - camera.Transform.Position;
        // With the camera almost inside the bar there is no usable direction, so the last rotation
        // and scale stay.
        if (d.LengthSquared() <= 0.001f)
        {
            return;
        }

        bar.Rotation = Rotation.LookRotation(d, Vector3.UnitY);
        // At 36 m the scale is 1.25, and a boss's factor of 1.55 makes it about 1.94.
        float s = DistanceScale(d.Length());
        float k = bossVisual ? 1.55f : miniBossVisual ? 1.2f : 1f;
        bar.LocalScale = new Vector3(s * k);
    }

    /// <summary>1 up to 10 m, 1.5 from 62 m on, straight in between.</summary>
    internal static float DistanceScale(float distance) =>
        distance <= 10f ? 1f : distance >= 62f ? 1.5f : 1f + (0.5f * (distance - 10f) / 52f);
}
