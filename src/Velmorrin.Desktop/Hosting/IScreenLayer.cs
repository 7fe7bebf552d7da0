using Velmorrin.Engine.Hosting;

namespace Velmorrin.Desktop.Hosting;

/// <summary>Something drawn over the 3D picture each frame (the interface), in installation order.</summary>
public interface IScreenLayer : IDisposable
{
    void Draw(GameRuntime runtime);
}
