namespace Velmorrin.Game.Data;

/// <summary>One scheduled monster wave: where it stands, what it holds and how it trickles in.</summary>
public sealed class EnemyWave
{
    public float trackPosition;
    public int count = 1;
    public float health = 1f;
    public float speed = 1.08f;
    public int batchSize = 99;
    public float batchDelay = 1f;

    public EnemyWave Clone() => (EnemyWave)MemberwiseClone();
}
