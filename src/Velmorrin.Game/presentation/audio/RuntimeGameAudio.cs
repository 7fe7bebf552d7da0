/*
 * Holds the sound service's state: its clips, its sources and the due times that thin out repeated
 * sounds. OnCreated claims the service role, then loads the clips and builds the sources; until
 * that is done the play helpers find nulls and return without a sound. PlayFlat plays on the
 * source it is given, while PlayWorld walks worldSources as a ring. Both read the sound setting at
 * each call and draw a random pitch from the caller's range.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Presentation.Audio;

/// <summary>
/// The game's sound service: a persistent object with a flat interface source, a flat source
/// for the squad's guns and eight positional sources used in turn. Callers use the static play
/// operations named after game events; each fixes its clip, volume, pitch range and cool-down.
/// Everything is silent while the player's sound setting is off.
/// </summary>
public sealed partial class RuntimeGameAudio : Component
{
    public const string AudioRoot = "TarvenholtAudio/";
    public const string ObjectName = "Runtime Game Audio";
    public const int WorldSourceCount = 8;
    public const float MonsterHitVolume = 1f / 15f;
    public const float BossArrivalVolume = 0.82f;
    /// <summary>
    /// A quarter of BossArrivalVolume, as several of these calls follow one another closely.
    /// </summary>
    public const float WaveArrivalVolume = 0.205f;
    /// <summary>
    /// Seconds from the start of the first call to the start of the last.
    /// </summary>
    public const float WaveArrivalDuration = 2f;

    private readonly SoundEmitter?[] worldSources = new SoundEmitter?[WorldSourceCount];
    private SoundEmitter? interfaceSource;
    private SoundEmitter? combatSource;
    /// <summary>
    /// Index of the slot the next world sound takes, kept within 0 to WorldSourceCount - 1.
    /// </summary>
    private int nextWorldSource;

    private SoundClip? uiClick;
    private SoundClip? uiConfirm;
    private SoundClip? uiError;
    private SoundClip? gunshot;
    private SoundClip? shotgun;
    private SoundClip? monsterHit;
    private SoundClip? monsterAttackImpact;
    private SoundClip? bossArrival;
    private SoundClip? bossDeath;
    private SoundClip? constructionWork;
    private SoundClip? constructionComplete;
    private SoundClip? gateHit;
    private SoundClip? goldPickup;
    private SoundClip? woodPickup;
    private SoundClip? weaponPickup;

    /// <summary>
    /// The due times are points on the unscaled clock, not remaining durations. They start at 0, so
    /// the first sound of each kind is not held back.
    /// </summary>
    private float nextWeaponTime;
    private float nextHitTime;
    private float nextDeathTime;
    private float nextAttackTime;
    private float nextGateTime;

    /// <summary>The runtime's live service, made on demand.</summary>
    public static RuntimeGameAudio EnsureInstance() => PersistentService.Ensure<RuntimeGameAudio>(ObjectName);

    internal static RuntimeGameAudio? Instance => PersistentService.Find<RuntimeGameAudio>();

    protected override void OnCreated()
    {
        // Must come first: a component refused the claim stops here with no clips or sources, so
        // it neither loads anything nor can be heard.
        if (!PersistentService.Claim(this))
        {
            return;
        }

        MenuPreferences.ApplyAudioPreference();
        LoadClips();
        CreateSources();
    }

    protected override void OnDestroyed() => PersistentService.Release(this);

    /// <summary>
    /// Null when the clip is not found; the play helpers then skip that sound.
    /// </summary>
    private static SoundClip? LoadClip(string name) => GameResources.Find<SoundClip>(AudioRoot + name);

    private void LoadClips()
    {
        uiClick = LoadClip("UI_Click");
        uiConfirm = LoadClip("UI_Confirm");
        uiError = LoadClip("UI_Error");
        // The second name is tried only when the first finds nothing, here and for the shotgun.
        gunshot = LoadClip("Pistol_Single") ?? LoadClip("Gunshot");
        shotgun = LoadClip("Shotgun_Skeet") ?? LoadClip("Shotgun");
        monsterHit = LoadClip("Monster_BloodHit");
        monsterAttackImpact = LoadClip("Monster_Attack");
        bossArrival = LoadClip("Boss_Arrival");
        bossDeath = LoadClip("Boss_Death");
        constructionWork = LoadClip("Construction_Work");
        constructionComplete = LoadClip("Construction_Complete");
        gateHit = LoadClip("Gate_Hit");
        goldPickup = LoadClip("Pickup_Gold");
        woodPickup = LoadClip("Pickup_Wood");
        weaponPickup = LoadClip("Pickup_Weapon");
    }

    private void CreateSources()
    {
        interfaceSource = CreateSource("Interface", 0f, 4f, 34f, 80);
        combatSource = CreateSource("Squad weapons", 0f, 4f, 34f, 80);
        for (int i = 0; i < WorldSourceCount; i++)
        {
            worldSources[i] = CreateSource("World " + (i + 1), 0.52f, 10f, 56f, 150);
        }
    }

    /// <summary>
    /// Puts the emitter on a child object of its own, so moving a world source leaves the service
    /// and the other sources where they are.
    /// </summary>
    private SoundEmitter CreateSource(string name, float spatialBlend, float minDistance, float maxDistance, int priority)
    {
        SceneObject child = SceneObject.Create(name, Transform);
        SoundEmitter source = child.Add<SoundEmitter>();
        source.PlayOnEnable = false;
        source.Loop = false;
        source.RollOff = AudioRollOff.Logarithmic;
        source.SpatialBlend = spatialBlend;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Priority = priority;
        return source;
    }

    private static bool SoundOn => MenuPreferences.SoundEnabled;

    private void PlayFlat(SoundEmitter? source, SoundClip? clip, float volume, float minPitch, float maxPitch)
    {
        if (clip is null || source is null || !SoundOn)
        {
            return;
        }

        source.Pitch = Rng.Range(minPitch, maxPitch);
        source.PlayOneShot(clip, volume);
    }

    private void PlayWorld(SoundClip? clip, Vector3 position, float volume, float minPitch, float maxPitch)
    {
        if (clip is null || !SoundOn)
        {
            return;
        }

        // The index moves on before the null check, so an empty slot costs one sound and does not
        // block the ring. After slot 7 comes (7 + 1) % 8 = 0, so the ninth sound takes the first
        // emitter again, whether or not it has finished.
        SoundEmitter? source = worldSources[nextWorldSource];
        nextWorldSource = (nextWorldSource + 1) % WorldSourceCount;
        if (source is null)
        {
            return;
        }

        source.Transform.Position = position;
        source.Pitch = Rng.Range(minPitch, maxPitch);
        source.PlayOneShot(clip, volume);
    }

    /// <summary>True once the unscaled clock has reached the due time, which then moves on by the cool-down.</summary>
    private static bool TakeCooldown(ref float nextTime, float cooldown)
    {
        float now = Engine.Timing.Clock.UnscaledTime;
        if (now < nextTime)
        {
            return false;
        }

        // Counted from now, not from the old due time, so a long silence stores up no extra
        // sounds. With a cool-down of 0.5, a call at 10.0 passes, one at 10.25 is refused without
        // extending the wait, and one at 10.5 passes.
        nextTime = now + cooldown;
        return true;
    }
}
