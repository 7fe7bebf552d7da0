using Velmorrin.Engine.Hosting;

namespace Velmorrin.Testing;

/// <summary>Stepping for tests that wait on something outside the process (a socket): frames with short real pauses in between.</summary>
public static class RealTimeSteps
{
    /// <summary>Steps frames until the condition holds; false if it still does not after the real-time limit.</summary>
    public static bool StepUntilReal(this TestHost host, Func<bool> condition, double limitSeconds = 10)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        while (DateTime.UtcNow < deadline)
        {
            host.Step();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return condition();
    }
}
