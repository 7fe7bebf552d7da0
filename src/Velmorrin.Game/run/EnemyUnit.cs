using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>
/// One monster of a run. So far only its health and the report of its death to the run
/// controller; movement, attacks and the death presentation are filled in by the monsters' own work.
/// </summary>
public sealed class EnemyUnit : Component
{
    private float hitPoints;
    private bool defeatReported;

    public GameFlowController? Game { get; private set; }

    public bool IsBoss { get; private set; }

    public bool IsAlive => hitPoints > 0f;

    public float HitPoints => hitPoints;

    public bool IsInPostDefeatIdle { get; private set; }

    public void Configure(GameFlowController game, float health, bool isBoss)
    {
        Game = game;
        hitPoints = MathF.Max(1f, health);
        IsBoss = isBoss;
    }

    public void TakeDamage(float damage)
    {
        if (hitPoints <= 0f)
        {
            return;
        }

        hitPoints = MathF.Max(0f, hitPoints - MathF.Max(0f, damage));
        if (hitPoints <= 0f && !defeatReported)
        {
            defeatReported = true;
            Game?.DefeatEnemy(this);
            SceneObject.Destroy(Owner);
        }
    }

    public void EnterPostDefeatIdle()
    {
        if (IsAlive)
        {
            IsInPostDefeatIdle = true;
        }
    }
}
