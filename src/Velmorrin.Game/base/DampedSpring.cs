using System.Numerics;

namespace Velmorrin.Game.Base;

/// <summary>
/// A critically damped spring toward a goal, in closed form, with no speed limit. Used by the
/// camp camera for its ground point and distance.
/// </summary>
internal static class DampedSpring
{
    public static float Step(float current, float goal, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - goal;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        float result = goal + (change + temp) * e;

        // Never overshoot: a goal between the old value and the result ends the motion there.
        if (goal - current > 0f == result > goal)
        {
            result = goal;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>The same spring on a vector as a whole (one distance, one velocity direction).</summary>
    public static Vector3 Step(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - goal;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        Vector3 result = goal + (change + temp) * e;
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            velocity = Vector3.Zero;
        }

        return result;
    }
}
