/*
 * Checks the registry through which game code finds its resources by path. Objects or factories
 * are registered under a path, and Find or FindAll then looks them up by path and requested type.
 * The host supplies the runtime and its log, which shows whether a miss stayed silent or a failure
 * was reported.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Content;

public sealed class ResourceStandInTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class GameConfigStandIn
    {
        public string Name = "Runtime Game Config";
    }

    [Fact]
    public void ARegisteredStandInIsFoundByTheSameLoadAndAMissIsNull()
    {
        var config = new GameConfigStandIn();
        GameResources.Register("Tarvenholt/GameConfig", config);

        Assert.Same(config, GameResources.Find<GameConfigStandIn>("Tarvenholt/GameConfig"));
        Assert.Null(GameResources.Find<GameConfigStandIn>("Tarvenholt/Visuals/VisualCatalog"));
        // The path is registered, but the object is of another type, which counts as a miss.
        Assert.Null(GameResources.Find<Texture2D>("Tarvenholt/GameConfig"));
        // Paths are case-sensitive, so the lower-case spelling finds nothing.
        Assert.Null(GameResources.Find<GameConfigStandIn>("tarvenholt/gameconfig"));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void ALazyStandInIsBuiltOnceOnFirstLoad()
    {
        // Counts the factory's runs: none at registration, one at the first lookup, and no more
        // after that because the built object is kept.
        int builds = 0;
        GameResources.Register("Tarvenholt/BonusGate", () =>
        {
            builds++;
            return new GameConfigStandIn { Name = "gate" };
        });
        Assert.Equal(0, builds);

        GameConfigStandIn? first = GameResources.Find<GameConfigStandIn>("Tarvenholt/BonusGate");
        GameConfigStandIn? second = GameResources.Find<GameConfigStandIn>("Tarvenholt/BonusGate");

        Assert.Equal(1, builds);
        Assert.Same(first, second);
    }

    [Fact]
    public void AStandInThatFailsToBuildReadsAsAMissAndIsLogged()
    {
        // The exception must not reach the caller. The lookup returns null, and the error log
        // names the path so the failure can be traced.
        GameResources.Register("Broken/Thing", () => throw new InvalidOperationException("no mesh"));

        Assert.Null(GameResources.Find<GameConfigStandIn>("Broken/Thing"));
        Assert.Contains(host.Log.Errors, e => e.Contains("Broken/Thing", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadAllGathersEveryClipUnderAPathIncludingListsInPathOrder()
    {
        SoundClip Clip(string name) => new(name, new float[10]);
        GameResources.Register("TarvenholtAudio/b", Clip("b"));
        GameResources.Register("TarvenholtAudio/a", Clip("a"));
        GameResources.Register("TarvenholtAudio/Models/Fighter", () => new List<SoundClip> { Clip("c1"), Clip("c2") });
        // Shares the prefix as text but is not below the folder, so a plain prefix match would
        // wrongly include it.
        GameResources.Register("TarvenholtAudioOther/x", Clip("x"));
        GameResources.Register("TarvenholtAudio/notAClip", new object());

        List<SoundClip> clips = GameResources.FindAll<SoundClip>("TarvenholtAudio");

        // Models/Fighter comes first because the upper-case M sorts before lower-case letters in
        // ordinal order. Its list keeps its own order, and b was registered before a to rule out
        // registration order.
        Assert.Equal(new[] { "c1", "c2", "a", "b" }, clips.Select(c => c.Name));
        Assert.Empty(GameResources.FindAll<SoundClip>("Missions"));
    }
}
