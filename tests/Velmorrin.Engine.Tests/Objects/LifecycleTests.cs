using Velmorrin.Engine.Objects;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();

    public LifecycleTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallbacksRunInTheDocumentedOrder()
    {
        var journal = new List<string>();
        var obj = new SceneObject("A");
        RecordingComponent c = obj.Add<RecordingComponent>();
        c.Journal = journal;
        journal.Clear();

        host.Step(2);
        SceneObject.Destroy(obj);

        Assert.Equal(new[] { "c:first", "c:frame", "c:after", "c:frame", "c:after", "c:disabled", "c:destroyed" }, journal);
    }
}
