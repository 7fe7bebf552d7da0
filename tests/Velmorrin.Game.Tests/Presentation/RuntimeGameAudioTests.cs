/*
 * Checks which clip, volume, pitch and timing the static RuntimeGameAudio calls produce. The
 * constructor loads a scene, puts a recording backend behind the mixer and registers the clips,
 * all before a test asks for a sound. Tests then trigger sounds directly or by name through Play,
 * move the host's clock, and read backend.Played, where started voices are listed in order. Time
 * matters throughout, because repeated requests are dropped until a cooldown has passed.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class RuntimeGameAudioTests : IDisposable
{
    private static readonly string[] ClipNames =
    {
        "UI_Click", "UI_Confirm", "UI_Error", "Pistol_Single", "Gunshot", "Shotgun_Skeet", "Monster_BloodHit", "Monster_Attack",
        "Boss_Arrival", "Boss_Death", "Construction_Work", "Construction_Complete", "Gate_Hit", "Pickup_Gold", "Pickup_Wood", "Pickup_Weapon",
    };

    private readonly TestHost host = new();
    private readonly RecordingAudioBackend backend = new();

    public RuntimeGameAudioTests()
    {
        host.LoadEmptyScene();
        AudioMixer.Of(host.Runtime).Backend = backend;
        foreach (string name in ClipNames)
        {
            host.Runtime.Resources.Register(RuntimeGameAudio.AudioRoot + name, new SoundClip(name, new float[4410]));
        }
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Rows hold the name understood by Play, the expected clip, its start volume, and the lowest
    /// and highest pitch. NothingPlaysWhileSoundIsOff reuses the names, so a row added here is also
    /// tested with sound off. A small monster's death is left to the cooldown and boss tests.
    /// </summary>
    public static TheoryData<string, string, float, float, float> FlatOperations => new()
    {
        { "click", "UI_Click", 0.55f, 0.98f, 1.02f },
        { "squad", "UI_Confirm", 0.155f, 1.04f, 1.09f },
        { "weapon pickup", "Pickup_Weapon", 0.18f, 0.96f, 1.02f },
        { "wood", "Pickup_Wood", 0.175f, 1.025f, 1.075f },
        { "gold", "Pickup_Gold", 0.175f, 0.975f, 1.025f },
        { "steel", "Pickup_Weapon", 0.175f, 0.975f, 1.025f },
        { "boss arrival heard", "Boss_Arrival", 0.82f, 0.98f, 1.02f },
        { "victory", "UI_Confirm", 0.82f, 0.92f, 0.98f },
        { "defeat", "UI_Error", 0.82f, 0.78f, 0.84f },
        { "monster hit", "Monster_BloodHit", 1f / 15f, 0.98f, 1.02f },
        { "attack", "Monster_Attack", 0.52f, 0.88f, 1.04f },
        { "boss attack", "Monster_Attack", 0.72f, 0.68f, 0.78f },
        { "boss far", "Boss_Arrival", 0.82f, 0.98f, 1.02f },
        { "construction", "Construction_Work", 0.18f, 0.96f, 1.01f },
        { "built", "Construction_Complete", 0.24f, 0.98f, 1.03f },
        { "gate hit", "Gate_Hit", 0.12f, 0.95f, 1.08f },
        { "gate unlock", "UI_Confirm", 0.195f, 0.98f, 1.03f },
    };

    [Theory]
    [MemberData(nameof(FlatOperations))]
    public void EachOperationPlaysItsClipAtItsVolumeAndPitch(string operation, string clip, float volume, float minPitch, float maxPitch)
    {
        // The 0.2 second step is longer than the cooldowns tested in this class, the longest being
        // 0.11, so none of the 20 requests may be dropped. Repeating also gives the random pitch a
        // chance to vary.
        for (int i = 0; i < 20; i++)
        {
            Play(operation);
            host.StepSeconds(0.2f);
        }

        Assert.Equal(20, backend.Played.Count);
        Assert.All(backend.Played, voice =>
        {
            Assert.Equal(clip, voice.Clip.Name);
            Assert.Equal(volume, voice.StartVolume, 4);
            Assert.InRange(voice.StartPitch, minPitch, maxPitch);
        });
        Assert.True(backend.Played.Select(v => v.StartPitch).Distinct().Count() > 1, "pitch is drawn at random");
    }

    [Fact]
    public void NothingPlaysWhileSoundIsOff()
    {
        MenuPreferences.SoundEnabled = false;

        foreach (object[] row in FlatOperations)
        {
            Play((string)row[0]);
        }

        // Weapon shots and wave arrivals are not in the table, so they are called here.
        RuntimeGameAudio.PlayWeaponShot(TarvenholtDefaults.CreateRifle(), 3);
        RuntimeGameAudio.PlayWaveArrival(Vector3.Zero);
        // A wave arrival spreads its calls over two seconds, so the wait has to be longer than
        // that to catch a late one.
        host.StepSeconds(2.5f);

        Assert.Empty(backend.Played);
        Assert.Equal(0f, AudioListener.Volume);
    }

    /// <summary>
    /// The id decides clip, pitch and cooldown, whatever its case, as "SMG" shows. "sniper_rifle"
    /// has its own pitch of 0.78 but the rifle's cooldown of 0.045, and the unrecognised "ak47"
    /// gets the same values as the pistol. Volume grows with the number of fighters: the factor is
    /// 0.35418 for one, 0.42582 for four and 0.62 for 999, so a single pistol plays at 0.5625 ×
    /// 0.35418 / 6, about 0.033.
    /// </summary>
    [Theory]
    [InlineData("pistol", 1, "Pistol_Single", 1f, 0.5625f * 0.35418f / 6f, 0.075f)]
    [InlineData("rifle", 999, "Pistol_Single", 1.08f, 0.5625f * 0.62f / 6f, 0.045f)]
    [InlineData("shotgun", 1, "Shotgun_Skeet", 0.9f, 1.15f * (0.35418f / 3f) / 6f, 0.11f)]
    [InlineData("sniper_rifle", 4, "Pistol_Single", 0.78f, 0.5625f * 0.42582f / 6f, 0.045f)]
    [InlineData("revolver", 1, "Pistol_Single", 0.88f, 0.5625f * 0.35418f / 6f, 0.075f)]
    [InlineData("SMG", 1, "Pistol_Single", 1.08f, 0.5625f * 0.35418f / 6f, 0.045f)]
    [InlineData("ak47", 1, "Pistol_Single", 1f, 0.5625f * 0.35418f / 6f, 0.075f)]
    public void AVolleyIsClassifiedByTheWeaponId(string id, int fighters, string clip, float centre, float volume, float cooldown)
    {
        var weapon = new WeaponDefinition { weaponId = id };

        // For the pistol the requests fall at 0, 0, 0.070 and 0.080 seconds against a cooldown of
        // 0.075, so the first and last play. The last comes only 0.010 after a dropped one, which
        // shows that a dropped request does not restart the cooldown.
        RuntimeGameAudio.PlayWeaponShot(weapon, fighters);
        RuntimeGameAudio.PlayWeaponShot(weapon, fighters);
        host.Runtime.Clock.Advance(cooldown - 0.005f);
        RuntimeGameAudio.PlayWeaponShot(weapon, fighters);
        host.Runtime.Clock.Advance(0.01f);
        RuntimeGameAudio.PlayWeaponShot(weapon, fighters);

        Assert.Equal(2, backend.Played.Count);
        RecordedVoice voice = backend.Played[0];
        Assert.Equal(clip, voice.Clip.Name);
        Assert.Equal(volume, voice.StartVolume, 4);
        // The pitch may stray 0.025 from the centre; the extra 0.0001 absorbs float rounding.
        Assert.InRange(voice.StartPitch, centre - 0.0251f, centre + 0.0251f);
    }

    [Fact]
    public void NoVolleyWithoutFightersOrWeaponAndShotgunsFallBackToTheGunshot()
    {
        RuntimeGameAudio.PlayWeaponShot(TarvenholtDefaults.CreateRifle(), 0);
        RuntimeGameAudio.PlayWeaponShot(null, 5);
        Assert.Empty(backend.Played);

        // Both preferred clips are removed, so the shotgun cannot borrow the pistol's sound and
        // has to end at Gunshot.
        host.Runtime.Resources.Unregister(RuntimeGameAudio.AudioRoot + "Shotgun_Skeet");
        host.Runtime.Resources.Unregister(RuntimeGameAudio.AudioRoot + "Pistol_Single");
        // A new service is needed so that the clips are looked up again after the removal.
        RecreateService();
        RuntimeGameAudio.PlayWeaponShot(TarvenholtDefaults.CreateShotgun(), 1);

        Assert.Equal("Gunshot", Assert.Single(backend.Played).Clip.Name);
    }

    /// <summary>
    /// For a monster hit the requests come at 0, 0.03 and 0.056 seconds. The middle one is inside
    /// the 0.055 cooldown and is dropped, and the last is 0.001 past it and plays.
    /// </summary>
    [Theory]
    [InlineData("monster hit", 0.055f)]
    [InlineData("attack", 0.09f)]
    [InlineData("gate hit", 0.065f)]
    [InlineData("death", 0.08f)]
    public void BurstsAreThinnedByTheirCooldown(string operation, float cooldown)
    {
        Play(operation);
        host.Runtime.Clock.Advance(0.03f);
        Play(operation);
        host.Runtime.Clock.Advance(cooldown - 0.03f + 0.001f);
        Play(operation);

        Assert.Equal(2, backend.Played.Count);
    }

    /// <summary>
    /// The silent hit still starts the 0.055 cooldown, so the hit 0.03 seconds later is dropped
    /// although sound is back on. If muted calls skipped the cooldown, the second hit would be
    /// heard.
    /// </summary>
    [Fact]
    public void CooldownsRunWhileSoundIsOff()
    {
        MenuPreferences.SoundEnabled = false;
        RuntimeGameAudio.PlayMonsterHit(Vector3.Zero);
        MenuPreferences.SoundEnabled = true;
        host.Runtime.Clock.Advance(0.03f);

        RuntimeGameAudio.PlayMonsterHit(Vector3.Zero);

        Assert.Empty(backend.Played);
    }

    /// <summary>
    /// The three deaths happen at the same instant. The first plays the blood hit, the boss ignores
    /// the running cooldown and plays the blood hit followed by its own clip, and the third is
    /// dropped, which leaves three voices.
    /// </summary>
    [Fact]
    public void ABossDeathIsAlwaysHeardWithItsOwnSound()
    {
        RuntimeGameAudio.PlayMonsterDeath(Vector3.Zero, boss: false);
        RuntimeGameAudio.PlayMonsterDeath(Vector3.Zero, boss: true);
        RuntimeGameAudio.PlayMonsterDeath(Vector3.Zero, boss: false);

        Assert.Equal(new[] { "Monster_BloodHit", "Monster_BloodHit", "Boss_Death" }, backend.Played.Select(v => v.Clip.Name));
        Assert.Equal(0.288f, backend.Played[2].StartVolume, 4);
    }

    /// <summary>
    /// Nine starts at one instant share eight sources, so the ninth wraps round and moves World 1
    /// to x = 9, while World 2 and World 8 keep the positions of the second and eighth. All nine
    /// are recorded, so construction starts have no cooldown to thin them.
    /// </summary>
    [Fact]
    public void WorldSoundsUseTheEightWorldSourcesInTurn()
    {
        for (int i = 0; i < 9; i++)
        {
            RuntimeGameAudio.PlayConstructionStart(new Vector3(i + 1, 0f, 0f));
        }

        SceneObject service = SceneObject.Find(RuntimeGameAudio.ObjectName)!;
        Assert.Equal(9.0f, service.Transform.FindChild("World 1")!.Position.X);
        Assert.Equal(2.0f, service.Transform.FindChild("World 2")!.Position.X);
        Assert.Equal(8.0f, service.Transform.FindChild("World 8")!.Position.X);
        Assert.Equal(9, backend.Played.Count);
    }

    /// <summary>
    /// The order of the children is part of the check: the two named sources come first, then World
    /// 1 to World 8. After the scene change the same instance must come back with its owner still
    /// active.
    /// </summary>
    [Fact]
    public void TheServiceBuildsItsSourcesAndSurvivesSceneLoads()
    {
        RuntimeGameAudio audio = RuntimeGameAudio.EnsureInstance();
        SceneObject owner = audio.Owner;

        string[] children = owner.Transform.Children.Select(c => c.Owner.Name).ToArray();
        Assert.Equal(new[] { "Interface", "Squad weapons" }.Concat(Enumerable.Range(1, 8).Select(i => "World " + i)), children);
        SoundEmitter world = owner.Transform.FindChild("World 3")!.Owner.Get<SoundEmitter>()!;
        Assert.Equal((0.52f, 10f, 56f, 150, false, false), (world.SpatialBlend, world.MinDistance, world.MaxDistance, world.Priority, world.Loop, world.PlayOnEnable));
        SoundEmitter flat = owner.Transform.FindChild("Interface")!.Owner.Get<SoundEmitter>()!;
        Assert.Equal((0f, 4f, 34f, 80), (flat.SpatialBlend, flat.MinDistance, flat.MaxDistance, flat.Priority));

        host.LoadEmptyScene("Next");
        Assert.Same(audio, RuntimeGameAudio.EnsureInstance());
        Assert.True(owner.IsActive);
    }

    /// <summary>
    /// Adding the component to a second object destroys that object at once, and the first service
    /// stays the one EnsureInstance returns.
    /// </summary>
    [Fact]
    public void ASecondServiceDestroysItself()
    {
        RuntimeGameAudio first = RuntimeGameAudio.EnsureInstance();
        SceneObject second = SceneObject.Create(RuntimeGameAudio.ObjectName);
        second.Add<RuntimeGameAudio>();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, RuntimeGameAudio.EnsureInstance());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AWaveArrivalSpreadsItsCallsOverTwoSecondsOfRealTimeEvenWhilePaused(int seed)
    {
        // The number of calls varies with the runtime's random source, so the seed has to be set
        // before the wave starts.
        host.Runtime.Random = new Engine.Application.SeededRandom(seed);
        // Stops game time, so the calls can keep coming only if they are timed by the real clock.
        host.Runtime.Clock.TimeScale = 0f;

        RuntimeGameAudio.PlayWaveArrival(new Vector3(0f, 0f, 20f));
        var startTimes = new List<float>();
        for (int frame = 0; frame < 200; frame++)
        {
            // The loop works out start times itself: voices that appeared since the last pass are
            // stamped with the current real time before the next step.
            startTimes.AddRange(Enumerable.Repeat(host.Runtime.Clock.RealTime, backend.Played.Count - startTimes.Count));
            host.Step();
        }

        Assert.InRange(startTimes.Count, 5, 7);
        // The first and last call are two seconds apart, so five calls are 0.5 seconds apart and
        // seven about 0.333. The 0.02 tolerance covers starts that can fall only on a frame.
        float interval = 2f / (startTimes.Count - 1);
        for (int i = 1; i < startTimes.Count; i++)
        {
            Assert.InRange(startTimes[i] - startTimes[i - 1], interval - 0.02f, interval + 0.02f);
        }

        Assert.All(backend.Played, v => Assert.Equal("Boss_Arrival", v.Clip.Name));
        Assert.All(backend.Played, v => Assert.InRange(v.StartVolume, 0.205f * 0.88f - 1e-4f, 0.205f + 1e-4f));
        Assert.All(backend.Played, v => Assert.InRange(v.StartPitch, 0.94f, 1.06f));
    }

    /// <summary>
    /// Destroys the current service before asking for another, because EnsureInstance would
    /// otherwise return the existing one.
    /// </summary>
    private void RecreateService()
    {
        SceneObject.Destroy(RuntimeGameAudio.EnsureInstance().Owner);
        RuntimeGameAudio.EnsureInstance();
    }

    /// <summary>
    /// Turns the names in the test data into calls, with world sounds placed 12 units along z. An
    /// unknown name throws, so a misspelled row fails instead of passing in a test that expects
    /// silence.
    /// </summary>
    private static void Play(string operation)
    {
        Vector3 at = new(0f, 0f, 12f);
        switch (operation)
        {
            case "click": RuntimeGameAudio.PlayUiClick(); break;
            case "squad": RuntimeGameAudio.PlaySquadChanged(); break;
            case "weapon pickup": RuntimeGameAudio.PlayWeaponPickup(); break;
            case "wood": RuntimeGameAudio.PlayResourcePickup(ExpeditionResourceType.Wood); break;
            case "gold": RuntimeGameAudio.PlayResourcePickup(ExpeditionResourceType.Gold); break;
            case "steel": RuntimeGameAudio.PlayResourcePickup(ExpeditionResourceType.Steel); break;
            case "boss arrival heard": RuntimeGameAudio.PlayBossArrival(at, forceAudible: true); break;
            case "boss far": RuntimeGameAudio.PlayBossArrival(at, forceAudible: false); break;
            case "victory": RuntimeGameAudio.PlayRunEnd(true); break;
            case "defeat": RuntimeGameAudio.PlayRunEnd(false); break;
            case "monster hit": RuntimeGameAudio.PlayMonsterHit(at); break;
            case "death": RuntimeGameAudio.PlayMonsterDeath(at, boss: false); break;
            case "attack": RuntimeGameAudio.PlayMonsterAttack(at, boss: false); break;
            case "boss attack": RuntimeGameAudio.PlayMonsterAttack(at, boss: true); break;
            case "construction": RuntimeGameAudio.PlayConstructionStart(at); break;
            case "built": RuntimeGameAudio.PlayConstructionComplete(at); break;
            case "gate hit": RuntimeGameAudio.PlayGateHit(at); break;
            case "gate unlock": RuntimeGameAudio.PlayGateUnlock(at); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }
}
