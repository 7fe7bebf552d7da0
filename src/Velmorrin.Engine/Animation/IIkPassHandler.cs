namespace Velmorrin.Engine.Animation;

/// <summary>
/// A component on an animator's object that sets inverse-kinematics goals each frame, after the
/// clips have posed the rig, for every layer that has the pass switched on.
/// </summary>
public interface IIkPassHandler
{
    void OnIkPass(int layerIndex);
}
