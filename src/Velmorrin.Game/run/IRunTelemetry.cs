namespace Velmorrin.Game.Run;

/// <summary>
/// Where a run reports its telemetry events: the service client, unless the runtime's services
/// hold another receiver (a test's recorder, which may pass the events on).
/// </summary>
public interface IRunTelemetry
{
    void RunStart(int levelNumber, string sceneName);

    void BossDefeated(int enemyLevel);

    void RunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds);

    void RunAbandoned(float distance, int kills, int enemyLevel);

    void Progression(string eventName, string contentId, int value);
}
