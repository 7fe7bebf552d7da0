/*
 * Animates fighters and monsters that a scene has put into its public lists. Each frame moves the
 * monsters, starts a single attack, lets fighters shoot, lands a timed hit and finally moves the
 * tracers. Tracers are only for show: damage comes from a timer in LandHits and not from any
 * collision. Monsters and Health are parallel lists, so whoever fills them must add to both in the
 * same order.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// Plays the characters showcase on the game clock: fighters fire at their own cadence with
/// tracers, monsters shamble forward and flash when shots land, the front one swings.
/// </summary>
internal sealed class ShowcaseCharacterDirector : Component
{
    private const float TracerSpeed = 26f;
    /// <summary>
    /// At 26 units a second, 0.32 s lets a tracer travel about 8.3 units before it is removed.
    /// </summary>
    private const float TracerLife = 0.32f;
    private const float HitInterval = 0.3f;

    private readonly List<(Transform Shot, float Until)> tracers = new();
    /// <summary>
    /// Hits start at index 2 and wrap around; with eight monsters the order is 2 to 7, then 0, 1
    /// and so on.
    /// </summary>
    private int nextTarget = 2;
    private float nextHitTime = 0.2f;
    private bool attackStarted;

    public List<FighterVisual> Fighters { get; } = new();

    public List<MonsterVisual> Monsters { get; } = new();

    /// <summary>Each monster's health as shown, in the order of <see cref="Monsters"/>.</summary>
    public List<float> Health { get; } = new();

    public RuntimeMaterials? Materials { get; set; }

    public SceneObject? Projectile { get; set; }

    protected internal override void OnFrame()
    {
        float now = Clock.GameTime;
        float dt = Clock.GameDelta;
        foreach (MonsterVisual monster in Monsters)
        {
            if (!monster.IsDying)
            {
                // The name must match the one ShowcaseCharactersScene gives its boss object. The
                // same speed goes to the visual and to the position, which keeps the two in step.
                float speed = monster.Name == "Boss" ? 0.5f : 0.55f;
                monster.SetMovementSpeed(speed);
                monster.Transform.Position += new Vector3(0f, 0f, -speed * dt);
            }
        }

        if (!attackStarted && now > 0.6f && Monsters.Count > 1)
        {
            attackStarted = true;
            Monsters[1].PlayAttack();
        }

        for (int i = 0; i < Fighters.Count; i++)
        {
            FighterVisual fighter = Fighters[i];
            // The delay staggers the opening shots: fighter 0 may fire after 0.25 s, fighter 5
            // after 0.80 s. From then on TryBeginShot decides when the next shot is due.
            if (now > 0.25f + (i * 0.11f) && fighter.TryBeginShot(1.2f, 0.55f))
            {
                fighter.PlayFire();
                Fire(fighter);
            }
        }

        LandHits(now);
        // Running last means a tracer fired in this frame already takes its first step.
        MoveTracers(now, dt);
    }

    private void Fire(FighterVisual fighter)
    {
        if (Projectile is null)
        {
            return;
        }

        SceneObject shot = SceneObject.Clone(Projectile);
        shot.Transform.Position = fighter.MuzzlePosition;
        shot.Transform.LocalScale = new Vector3((fighter.CurrentWeapon?.ProjectileScale ?? 0.16f) * 0.7f);
        if (Materials is not null)
        {
            foreach (MeshDrawer renderer in shot.GetAllBelow<MeshDrawer>(includeInactive: true))
            {
                renderer.SharedMaterial = Materials.GetProjectileMaterial(fighter.CurrentWeapon);
            }
        }

        tracers.Add((shot.Transform, Clock.GameTime + TracerLife));
    }

    /// <summary>A hit lands every 0.3 s on the next monster in turn, so the flashes read as hits rather than a red wave.</summary>
    private void LandHits(float now)
    {
        if (now < nextHitTime || Monsters.Count == 0)
        {
            return;
        }

        // Counting from now rather than from the missed time gives one hit after a long frame, not
        // a burst.
        nextHitTime = now + HitInterval;
        int index = nextTarget++ % Monsters.Count;
        MonsterVisual target = Monsters[index];
        if (!target.IsDying)
        {
            target.PlayHit();
            // A hit takes 4% of maximum health, 0.48 out of 12, and the floor of 1 keeps a monster
            // from being shot down to zero.
            Health[index] = MathF.Max(1f, Health[index] - (target.MaxHealth * 0.04f));
            target.SetHealth(Health[index]);
        }
    }

    private void MoveTracers(float now, float dt)
    {
        // Walking backwards lets RemoveAt drop an entry without skipping the one after it.
        for (int i = tracers.Count - 1; i >= 0; i--)
        {
            (Transform shot, float until) = tracers[i];
            if (now >= until)
            {
                SceneObject.Destroy(shot.Owner);
                tracers.RemoveAt(i);
                continue;
            }

            shot.Position += new Vector3(0f, 0f, TracerSpeed * dt);
        }
    }
}
