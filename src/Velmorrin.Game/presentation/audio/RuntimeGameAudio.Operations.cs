/*
 * Turns game events into sounds: every Play method first fetches the service through
 * EnsureInstance, which makes it if needed, then passes a clip, volume and pitch range to PlayFlat
 * or PlayWorld. Flat sounds go to the interface or combat source, world sounds to the next
 * positional source. Events that can come in bursts are held back by due times kept on the
 * service, through TakeCooldown or, for weapon shots, a check of their own. Only the wave arrival
 * runs as a routine, since its calls are spread over time.
 */
using System.Collections;
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Routines;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Presentation.Audio;

public sealed partial class RuntimeGameAudio
{
    public static void PlayUiClick()
    {
        RuntimeGameAudio audio = EnsureInstance();
        audio.PlayFlat(audio.interfaceSource, audio.uiClick, 0.55f, 0.98f, 1.02f);
    }

    public static void PlaySquadChanged()
    {
        RuntimeGameAudio audio = EnsureInstance();
        audio.PlayFlat(audio.interfaceSource, audio.uiConfirm, 0.155f, 1.04f, 1.09f);
    }

    public static void PlayWeaponPickup()
    {
        RuntimeGameAudio audio = EnsureInstance();
        audio.PlayFlat(audio.interfaceSource, audio.weaponPickup, 0.18f, 0.96f, 1.02f);
    }

    public static void PlayResourcePickup(ExpeditionResourceType resourceType)
    {
        RuntimeGameAudio audio = EnsureInstance();
        switch (resourceType)
        {
            case ExpeditionResourceType.Wood:
                audio.PlayFlat(audio.interfaceSource, audio.woodPickup, 0.175f, 1.025f, 1.075f);
                break;
            case ExpeditionResourceType.Gold:
                audio.PlayFlat(audio.interfaceSource, audio.goldPickup, 0.175f, 0.975f, 1.025f);
                break;
            // Types other than Wood and Gold share the weapon pickup clip, at 0.175 instead of the
            // 0.18 used for weapons.
            default:
                audio.PlayFlat(audio.interfaceSource, audio.weaponPickup, 0.175f, 0.975f, 1.025f);
                break;
        }
    }

    /// <summary>One volley sound for the whole squad's shots of a weapon tick; louder with more fighters, capped.</summary>
    public static void PlayWeaponShot(WeaponDefinition? weapon, int fighterCount)
    {
        RuntimeGameAudio audio = EnsureInstance();
        // These checks come before nextWeaponTime is written, so a refused call never delays the
        // next volley.
        if (fighterCount <= 0 || weapon is null || !SoundOn || Engine.Timing.Clock.UnscaledTime < audio.nextWeaponTime)
        {
            return;
        }

        string id = weapon.WeaponId ?? string.Empty;
        bool isShotgun = Contains(id, "shotgun");
        bool isSniper = Contains(id, "sniper");
        bool isRevolver = Contains(id, "revolver");
        bool isAutomatic = Contains(id, "rifle") || Contains(id, "smg") || Contains(id, "bullpup");
        // Without a shotgun clip the gunshot stands in, but isShotgun stays true, so pitch, volume
        // and gap are still the shotgun's.
        SoundClip? clip = isShotgun && audio.shotgun is not null ? audio.shotgun : audio.gunshot;
        if (clip is null)
        {
            return;
        }

        // The first match wins: an id holding both "sniper" and "rifle" gets centre 0.78, while
        // its gap below goes by isAutomatic and is 0.045 s.
        float centre = isShotgun ? 0.9f : isSniper ? 0.78f : isRevolver ? 0.88f : isAutomatic ? 1.08f : 1f;
        // Grows with the logarithm of the squad: one fighter gives 0.3 + 0.18 * log10(2), about
        // 0.354, and the cap of 0.62 is reached at 59 fighters.
        float loudness = Math.Clamp(0.3f + 0.18f * MathF.Log10(fighterCount + 1f), 0.32f, 0.62f);
        // At loudness 0.354 a shotgun plays at about 0.023 and the other weapons at about 0.033.
        float volume = isShotgun ? 1.15f * (loudness / 3f) / 6f : 0.5625f * loudness / 6f;
        audio.PlayFlat(audio.combatSource, clip, volume, centre - 0.025f, centre + 0.025f);
        // Moved on only after a clip was found. The gap is set by the weapon just fired but holds
        // back whichever weapon fires next.
        audio.nextWeaponTime = Engine.Timing.Clock.UnscaledTime + (isAutomatic ? 0.045f : isShotgun ? 0.11f : 0.075f);
    }

    public static void PlayMonsterHit(Vector3 position)
    {
        RuntimeGameAudio audio = EnsureInstance();
        // The due time moves on even if PlayWorld then stays silent, because TakeCooldown does not
        // look at the sound setting.
        if (TakeCooldown(ref audio.nextHitTime, 0.055f))
        {
            audio.PlayWorld(audio.monsterHit, position, MonsterHitVolume, 0.98f, 1.02f);
        }
    }

    /// <summary>A boss always gets its hit and death sounds; other deaths are thinned to one per 0.08 s.</summary>
    public static void PlayMonsterDeath(Vector3 position, bool boss)
    {
        RuntimeGameAudio audio = EnsureInstance();
        if (boss)
        {
            // Written without asking whether it is due, so a boss death always passes, and
            // ordinary deaths in the next 0.08 s are dropped.
            audio.nextDeathTime = Engine.Timing.Clock.UnscaledTime + 0.08f;
            audio.PlayWorld(audio.monsterHit, position, MonsterHitVolume, 0.98f, 1.02f);
            audio.PlayWorld(audio.bossDeath, position, 0.288f, 0.97f, 1.01f);
        }
        else if (TakeCooldown(ref audio.nextDeathTime, 0.08f))
        {
            audio.PlayWorld(audio.monsterHit, position, MonsterHitVolume, 0.98f, 1.02f);
        }
    }

    public static void PlayMonsterAttack(Vector3 position, bool boss)
    {
        RuntimeGameAudio audio = EnsureInstance();
        // Bosses and ordinary monsters share this due time, so a boss attack less than 0.09 s
        // after the last accepted attack is dropped too.
        if (!TakeCooldown(ref audio.nextAttackTime, 0.09f))
        {
            return;
        }

        if (boss)
        {
            audio.PlayWorld(audio.monsterAttackImpact, position, 0.72f, 0.68f, 0.78f);
        }
        else
        {
            audio.PlayWorld(audio.monsterAttackImpact, position, 0.52f, 0.88f, 1.04f);
        }
    }

    public static void PlayBossArrival(Vector3 position, bool forceAudible)
    {
        RuntimeGameAudio audio = EnsureInstance();
        if (forceAudible)
        {
            // The flat path ignores the position, so distance from the listener cannot make this
            // arrival faint.
            audio.PlayFlat(audio.interfaceSource, audio.bossArrival, BossArrivalVolume, 0.98f, 1.02f);
        }
        else
        {
            audio.PlayWorld(audio.bossArrival, position, BossArrivalVolume, 0.98f, 1.02f);
        }
    }

    /// <summary>5 to 7 boss calls spread over two seconds of real time; it carries on through a pause and a scene load.</summary>
    public static void PlayWaveArrival(Vector3 position)
    {
        RuntimeGameAudio audio = EnsureInstance();
        int count = Rng.Range(5, 8);
        audio.StartRoutine(audio.WaveArrival(position, count));
    }

    public static void PlayConstructionStart(Vector3 position)
    {
        RuntimeGameAudio audio = EnsureInstance();
        audio.PlayWorld(audio.constructionWork, position, 0.18f, 0.96f, 1.01f);
    }

    public static void PlayConstructionComplete(Vector3 position)
    {
        RuntimeGameAudio audio = EnsureInstance();
        audio.PlayWorld(audio.constructionComplete, position, 0.24f, 0.98f, 1.03f);
    }

    public static void PlayGateHit(Vector3 position)
    {
        RuntimeGameAudio audio = EnsureInstance();
        if (TakeCooldown(ref audio.nextGateTime, 0.065f))
        {
            audio.PlayWorld(audio.gateHit, position, 0.12f, 0.95f, 1.08f);
        }
    }

    public static void PlayGateUnlock(Vector3 position)
    {
        RuntimeGameAudio audio = EnsureInstance();
        audio.PlayWorld(audio.uiConfirm, position, 0.195f, 0.98f, 1.03f);
    }

    public static void PlayRunEnd(bool victory)
    {
        RuntimeGameAudio audio = EnsureInstance();
        if (victory)
        {
            audio.PlayFlat(audio.interfaceSource, audio.uiConfirm, 0.82f, 0.92f, 0.98f);
        }
        else
        {
            audio.PlayFlat(audio.interfaceSource, audio.uiError, 0.82f, 0.78f, 0.84f);
        }
    }

    private static bool Contains(string id, string part) => id.Contains(part, StringComparison.OrdinalIgnoreCase);

    private IEnumerator WaveArrival(Vector3 position, int count)
    {
        // The gaps lie between the calls: 5 calls have 4 gaps of 0.5 s, 7 calls have 6 of about
        // 0.33 s. The guard avoids dividing by zero for a single call.
        float interval = count < 2 ? 0f : WaveArrivalDuration / (count - 1);
        for (int i = 0; i < count; i++)
        {
            // The random factor puts each call between about 0.18 and 0.205 in volume.
            PlayWorld(bossArrival, position, WaveArrivalVolume * Rng.Range(0.88f, 1f), 0.94f, 1.06f);
            // No wait follows the last call, so the routine ends with it.
            if (i < count - 1)
            {
                yield return new WaitRealSeconds(interval);
            }
        }
    }
}
