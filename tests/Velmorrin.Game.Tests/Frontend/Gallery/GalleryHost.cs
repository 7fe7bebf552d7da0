using Velmorrin.Engine.Content;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Gallery;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Frontend.Gallery;

/// <summary>A headless showroom: the stand-in art, the scene with its own controller, started and stepped once.</summary>
internal sealed class GalleryHost : IDisposable
{
    public GalleryHost(Action<ResourceRegistry>? overrides = null, int width = 1080, int height = 1920)
    {
        Host = new TestHost(width: width, height: height);
        StandInArt.Register(Host.Runtime.Resources);
        overrides?.Invoke(Host.Runtime.Resources);
        MonsterGalleryScene.Register(Host.Runtime.Catalog);
        Host.Runtime.Catalog.Register(Game.App.OvixSceneCatalog.MainMenu);
        Host.Start(MonsterGallerySceneController.SceneName);
        Host.Step();
    }

    public TestHost Host { get; }

    public MonsterGallerySceneController Controller => SceneObject.FindFirst<MonsterGallerySceneController>()!;

    public MonsterGalleryActor Actor => Controller.Actor!;

    /// <summary>The text of the first active object of that name (below another named object, when given).</summary>
    public string TextOf(string objectName, string? under = null)
    {
        SceneObject? owner = under is null ? SceneObject.Find(objectName) : SceneObject.Find(under)?.Transform.FindDescendant(objectName)?.Owner;
        return owner?.Get<Engine.Interface.Typography.Text>()?.Value ?? "<missing>";
    }

    public void Dispose() => Host.Dispose();
}
