/*
 * Decides how one monster is animated and holds the state that both playback routes share. The
 * constructor loads the clips, then chooses the animator route if at least one clip holds human
 * motion, and direct sampling otherwise. The owner reports speed, asks for attacks, idling or
 * death, and calls Tick, which passes the time to the chosen route. A death request ends a running
 * attack and blocks later attack and idle requests. After Dispose, requests and ticks have no
 * effect.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>
/// Finds an idle, walk, attack and death clip for one monster model and plays them: through a
/// shared human state machine whose one clip slot is overridden, or by sampling the clip
/// straight onto the rig at most 60 times a second. Guards a few imported rigs whose clips
/// would tear the model apart. Its owner ticks it after each frame and disposes of it.
/// </summary>
public sealed partial class MonsterAnimationDriver : IDisposable
{
    public const string HumanoidControllerResource = "MonsterGallery/GalleryHumanoid";
    /// <summary>
    /// In world units per second. The tests are strict, so exactly 0.03 still counts as standing.
    /// </summary>
    public const float MovementThreshold = 0.03f;
    public const float AnimationSampleInterval = 1f / 60f;
    public const float LocomotionAnimationMultiplier = 1.75f;
    public const float AttackPlaybackSpeed = 1.25f;

    /// <summary>
    /// These lists are compared with the variant's DisplayName, ignoring case, so renaming a
    /// variant there silently drops its special treatment.
    /// </summary>
    private static readonly string[] ProtectedRigNames = { "Monster Scavenger", "Monster Mutant 7", "Minotaur 1" };
    private static readonly string[] BossNames = { "Ork Destroyer", "Ork Berserker", "Drakonit" };
    private static readonly string[] ForestBruteName = { "Forest Brute" };

    private readonly SceneObject? modelObject;
    private readonly UnitModelVariant? variant;
    private readonly float animationOffset;
    /// <summary>
    /// Kept at 0.1 or more for a given variant, because playback speed divides by it.
    /// </summary>
    private readonly float locomotionReferenceSpeed;
    private readonly bool isForestBrute;
    private readonly bool isBoss;
    /// <summary>
    /// Filled only for protected rigs, parents before children; the values are the pose before any
    /// clip was sampled.
    /// </summary>
    private readonly List<DirectSampleTransformState> directSampleTransformStates = new();
    private readonly List<MeshDrawer> directSampleRenderers = new();
    private Animator? animator;
    private ClipOverrideController? humanoidController;
    private AnimationController? humanoidTemplate;
    private AnimationClip? idleClip;
    private AnimationClip? walkClip;
    private AnimationClip? attackClip;
    private AnimationClip? deathClip;
    /// <summary>
    /// The last clip given to the animator. Comparing against it keeps the per-tick calls from
    /// restarting the state.
    /// </summary>
    private AnimationClip? activeHumanoidClip;
    private SceneObject? directSampleObject;
    private Transform? directSampleTransform;
    private Vector3 directSampleRestPosition;
    private Quaternion directSampleRestRotation = Quaternion.Identity;
    private Vector3 directSampleRestScale = Vector3.One;
    private float directSampleMaximumExtent;
    private float movementSpeed;
    /// <summary>
    /// Walking and idling have separate clocks, so each loop resumes where it left off. Only direct
    /// sampling reads them.
    /// </summary>
    private float movementClock;
    private float idleClock;
    /// <summary>
    /// Shared by attack and death, which never run together; each request starts it again from 0.
    /// </summary>
    private float actionTimer;
    /// <summary>
    /// A point on the game clock before which no new sample is taken. Setting it to 0 makes the
    /// next tick sample at once.
    /// </summary>
    private float nextSampleTime;
    private bool humanoidMode;
    private bool attacking;
    private bool dying;
    private bool disposed;
    private readonly bool protectImportedRigTransforms;
    private bool directSamplingDisabled;

    public MonsterAnimationDriver(SceneObject? target, UnitModelVariant? modelVariant, float phaseOffset)
    {
        modelObject = target;
        variant = modelVariant;
        // Keeps the fractional part: 2.75 and -0.25 both become 0.75, and NaN or infinity becomes
        // 0. For a tiny negative input, rounding can give exactly 1, the top of the range.
        float phase = float.IsFinite(phaseOffset) ? phaseOffset - MathF.Floor(phaseOffset) : 0f;
        animationOffset = Math.Clamp(phase, 0f, 1f);
        locomotionReferenceSpeed = modelVariant is null ? 2.5f : MathF.Max(0.1f, modelVariant.LocomotionReferenceSpeed);
        // IsNamed reads the variant field, so these calls must come after its assignment.
        isForestBrute = IsNamed(ForestBruteName);
        isBoss = IsNamed(BossNames);
        // Without a model or variant the driver stays usable but empty: the clips are null,
        // attacks are ignored and PlayDeath returns 0.75.
        if (target is null || modelVariant is null)
        {
            return;
        }

        // Must be known before the set-up below, which takes the rig snapshot only if this is set.
        protectImportedRigTransforms = IsNamed(ProtectedRigNames);
        LoadClips();
        // Starts each loop part of the way in, so that monsters spawned together do not move in
        // step: an offset of 0.75 in a walk of 1.2 s starts at 0.9 s.
        movementClock = animationOffset * (walkClip?.Length ?? 0f);
        idleClock = animationOffset * (idleClip?.Length ?? 0f);
        // One human clip is enough to send the whole set through the animator; the routes are not
        // mixed.
        humanoidMode = IsHuman(idleClip) || IsHuman(walkClip) || IsHuman(attackClip) || IsHuman(deathClip);
        if (humanoidMode)
        {
            SetUpHumanoid();
        }
        else
        {
            SetUpDirectSampling();
        }
    }

    public SceneObject? ModelObject => modelObject;

    public UnitModelVariant? Variant => variant;

    public float AnimationOffset => animationOffset;

    public float LocomotionReferenceSpeed => locomotionReferenceSpeed;

    public bool HasDeathClip => deathClip is not null;

    public AnimationClip? IdleClip => idleClip;

    public AnimationClip? WalkClip => walkClip;

    public AnimationClip? AttackClip => attackClip;

    public AnimationClip? DeathClip => deathClip;

    public bool IsHumanoidMode => humanoidMode;

    public bool IsAttacking => attacking;

    public bool IsDying => dying;

    public bool IsDisposed => disposed;

    public bool IsRigProtected => protectImportedRigTransforms;

    public bool IsDirectSamplingDisabled => directSamplingDisabled;

    public float MovementSpeed => movementSpeed;

    public float MovementClock => movementClock;

    public float IdleClock => idleClock;

    public float ActionTimer => actionTimer;

    public Animator? Animator => animator;

    public SceneObject? DirectSampleObject => directSampleObject;

    /// <summary>
    /// NaN and negative speeds become 0. Infinity passes, but the clamp in LocomotionPlaybackSpeed
    /// bounds the rate.
    /// </summary>
    public void SetMovementSpeed(float worldSpeed) => movementSpeed = float.IsNaN(worldSpeed) ? 0f : MathF.Max(0f, worldSpeed);

    public void ReturnToIdle()
    {
        if (disposed || dying)
        {
            return;
        }

        actionTimer = 0f;
        // Lets the next tick sample without waiting for the interval.
        nextSampleTime = 0f;
        attacking = false;
        movementSpeed = 0f;
        if (humanoidMode)
        {
            if (idleClip is not null)
            {
                PlayHumanoidClip(idleClip, 1f, restart: true);
            }
            else
            {
                PlayHumanoidClip(walkClip, 0f, restart: true);
            }

            return;
        }

        // The loop restarts at its first frame, so the spawn offset no longer applies to idling.
        idleClock = 0f;
        // Sampled right away, so the standing pose shows before the next tick.
        SampleDirectAnimation(idleClip ?? walkClip, 0f);
    }

    public void PlayAttack()
    {
        if (disposed || dying || attackClip is null)
        {
            return;
        }

        // A new request during an attack starts the strike over.
        actionTimer = 0f;
        attacking = true;
        // In direct mode nothing is posed here; the next due tick takes the first sample.
        if (humanoidMode)
        {
            PlayHumanoidClip(attackClip, AttackPlaybackSpeed, restart: true);
        }
    }

    /// <summary>Starts the final fall; returns how long it lasts (at least 0.7 s with a clip, 0.75 s without).</summary>
    public float PlayDeath()
    {
        if (disposed)
        {
            return 0.75f;
        }

        actionTimer = 0f;
        attacking = false;
        // Set even without a death clip: ticks then only advance the timer, and walking and idling
        // stay blocked.
        dying = true;
        if (humanoidMode && deathClip is not null)
        {
            PlayHumanoidClip(deathClip, 1f, restart: true);
        }

        // A clip of 0.4 s reports 0.7, one of 2.1 s reports 2.1.
        return deathClip is not null ? MathF.Max(0.7f, deathClip.Length) : 0.75f;
    }

    /// <summary>The owner passes the game clock's frame time and the game clock.</summary>
    public void Tick(float deltaTime, float absoluteTime)
    {
        if (disposed || !modelObject.IsAlive())
        {
            return;
        }

        // A zero, negative, NaN or infinite step counts as 0: the clocks stand still, but a due
        // sample is still taken.
        float dt = deltaTime > 0f && float.IsFinite(deltaTime) ? deltaTime : 0f;
        if (humanoidMode)
        {
            TickHumanoid(dt);
        }
        else
        {
            TickDirect(dt, absoluteTime);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // The scene object may be gone before its driver. If it lives, the controller is detached
        // before being destroyed below, so the animator does not keep a destroyed one.
        if (animator.IsAlive())
        {
            animator!.Speed = 1f;
            animator.Controller = null;
        }

        humanoidController?.Destroy();
        humanoidController = null;
    }

    /// <summary>Walk playback rate at a world speed: 0 when standing, clamped per model kind.</summary>
    public float LocomotionPlaybackSpeed(float worldSpeed)
    {
        // Written as a negated test so that NaN also counts as standing.
        if (!(worldSpeed > MovementThreshold))
        {
            return 0f;
        }

        // At a reference speed of 2.5, a world speed of 2.5 gives 1.75. A speed of 0.5 gives 0.35,
        // which is raised to 0.75 for ordinary monsters but kept for bosses, whose floor is 0.3.
        float rate = worldSpeed / locomotionReferenceSpeed * (isForestBrute ? 3.5f : LocomotionAnimationMultiplier);
        return Math.Clamp(rate, isBoss ? 0.3f : 0.75f, isForestBrute ? 5f : 2.75f);
    }

    private static bool IsHuman(AnimationClip? clip) => clip is { IsHumanMotion: true };

    /// <summary>
    /// A missing variant or display name matches no list, so such a monster gets the ordinary
    /// treatment.
    /// </summary>
    private bool IsNamed(string[] names)
    {
        string? name = variant?.DisplayName;
        if (name is null)
        {
            return false;
        }

        foreach (string candidate in names)
        {
            if (string.Equals(name, candidate, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
