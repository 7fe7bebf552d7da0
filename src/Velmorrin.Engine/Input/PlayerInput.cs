using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Input;

/// <summary>The current runtime's input snapshot, for game code.</summary>
public static class PlayerInput
{
    public static InputState State => GameRuntime.Require().Input;
}
