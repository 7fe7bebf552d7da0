/*
 * Runs the game's own startup steps against a fake web and checks the long-lived online objects
 * they leave behind. Each theory row names one component and its object; the test installs all
 * four again, adds a stray copy, changes scene twice and then expects a single living instance.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class OnlineLaunchTests : IDisposable
{
    private readonly TestHost host = new();

    public OnlineLaunchTests()
    {
        ResetAll();
        FakeWeb.Install(host.Runtime);
        // The scenes go into the catalog before the start, which opens the startup scene from
        // there.
        GameScenes.RegisterAll(host.Runtime.Catalog);
        host.Start(OvixSceneCatalog.Startup, GameStartup.Steps);
    }

    public void Dispose()
    {
        host.Dispose();
        ResetAll();
    }

    [Theory]
    [InlineData(OvixBackendService.ObjectName, typeof(OvixBackendService))]
    [InlineData(RequiredUpdateGate.ObjectName, typeof(RequiredUpdateGate))]
    [InlineData(ServerConnectionGate.ObjectName, typeof(ServerConnectionGate))]
    [InlineData(RemoteMissionContent.ObjectName, typeof(RemoteMissionContent))]
    public void EachOnlineObjectIsMadeOnceAtLaunchAndOutlivesSceneLoads(string name, Type component)
    {
        // A hook run again (or a second copy) leaves one instance.
        OvixBackendService.Install();
        RequiredUpdateGate.Install();
        ServerConnectionGate.Install();
        RemoteMissionContent.Install();
        // This copy bypasses Install, so the component itself has to give way when one already
        // exists.
        SceneObject.Create("Copy").Add<OvixBackendService>();
        host.LoadEmptyScene(OvixSceneCatalog.Base);
        host.LoadEmptyScene(OvixSceneCatalog.CampaignHighway);
        host.Step(2);

        // The exact type is compared and destroyed components are filtered out. The name check
        // below then shows that the survivor is the launch object, not the one called "Copy".
        Component only = Assert.Single(SceneObject.FindAll<Component>(), c => c.GetType() == component && c.IsAlive());
        Assert.Equal(name, only.Name);
    }

    private static void ResetAll()
    {
    }
}
