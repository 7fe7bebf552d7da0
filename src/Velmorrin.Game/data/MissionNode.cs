/*
 * Pairs a road position with spawn parameters that start at enemy values, which
 * MissionDefinition.AddNode adjusts for bosses and stop zones.
 */
namespace Velmorrin.Game.Data;

/// <summary>One hand-placed piece of mission content.</summary>
public sealed class MissionNode
{
    public string id = Guid.NewGuid().ToString("N");
    public MissionNodeKind kind = MissionNodeKind.Enemy;
    public float distance = 20f;
    public int lane;
    public float laneOffset;
    public int count = 1;
    public MissionSpawnParameters parameters = new();
}
