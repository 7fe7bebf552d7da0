using System.Numerics;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>One frame of a generated motion: turns (Euler degrees) and moves per bone, filled by a motion function.</summary>
internal sealed class PoseFrame
{
    public List<(string Bone, Vector3 Euler)> Turns { get; } = new();

    public List<(string Bone, Vector3 Offset)> Moves { get; } = new();

    public PoseFrame Turn(string bone, float x, float y = 0f, float z = 0f)
    {
        Turns.Add((bone, new Vector3(x, y, z)));
        return this;
    }

    public PoseFrame Move(string bone, Vector3 offset)
    {
        Moves.Add((bone, offset));
        return this;
    }

    public void Clear()
    {
        Turns.Clear();
        Moves.Clear();
    }
}
