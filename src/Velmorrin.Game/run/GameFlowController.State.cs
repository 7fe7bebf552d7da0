using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>Where the run stands: active or not, how far the squad has come, the monsters' level and the weapons' base damage.</summary>
public sealed partial class GameFlowController
{
    public bool IsRunActive => !runEnded && !defeatPresentationPending;

    /// <summary>The world z of the squad root: the run's distance along the track in metres.</summary>
    public float PlayerZ => squad.IsAlive() ? squad!.WorldPosition.Z : 0f;

    public Vector3 SquadPosition => squad.IsAlive() ? squad!.WorldPosition + new Vector3(0f, 0.8f, 0f) : Vector3.Zero;

    public float RunDistance => MathF.Max(0f, PlayerZ);

    public int CurrentEnemyLevel
    {
        get
        {
            if (IsPressureMode)
            {
                return Math.Max(1, EnemyVariantLibrary.PressureBossProgression + 1);
            }

            return Level is null || Level.Number < 2 ? 1 : Level.Number;
        }
    }

    public float BaseWeaponDamage => config?.Combat.baseDamage ?? 1f;
}
