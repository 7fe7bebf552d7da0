using System.Numerics;

namespace Velmorrin.Game.Run;

/// <summary>
/// What a monster's behaviour asks of its look: the sphere shots hit, the health shown, the hit
/// tint, the attack and death clips with their timings and the walk speed. The monster finds it on
/// its own object.
/// </summary>
public interface IMonsterVisual
{
    Vector3 ProjectileHitCenter { get; }

    float ProjectileHitRadius { get; }

    void SetHealth(float currentHealth);

    void PlayHit();

    /// <summary>Starts the attack; a boss gets back how long until its blow lands, others 0.</summary>
    float PlayAttack();

    void SetMovementSpeed(float worldSpeed);

    void ReturnToIdle();

    /// <summary>Starts the death; returns how long it lasts.</summary>
    float PlayDeath();
}
