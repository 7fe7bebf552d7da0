using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

/// <summary>
/// Keeps far scenery level with the main camera along the road (z) after each frame, so the ground
/// and the horizon never run out however far an endless run goes. Sideways it stays put: the road
/// it lines up with does not move when the squad steers.
/// </summary>
internal sealed class FollowsCameraDepth : Component
{
    private Engine.Rendering.Camera? followed;

    protected override void OnAfterFrame()
    {
        if (!followed.IsAlive())
        {
            followed = Engine.Rendering.Camera.Main;
            if (followed is null)
            {
                return;
            }
        }

        Vector3 position = Transform.Position;
        float z = followed!.Transform.Position.Z;
        if (position.Z != z)
        {
            Transform.Position = new Vector3(position.X, position.Y, z);
        }
    }
}
