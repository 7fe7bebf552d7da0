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
        Resources.Register("Tarvenholt/GameConfig", config);

        Assert.Same(config, Resources.Load<GameConfigStandIn>("Tarvenholt/GameConfig"));
        Assert.Null(Resources.Load<GameConfigStandIn>("Tarvenholt/Visuals/VisualCatalog"));
        Assert.Null(Resources.Load<Texture2D>("Tarvenholt/GameConfig"));
        Assert.Null(Resources.Load<GameConfigStandIn>("tarvenholt/gameconfig"));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void ALazyStandInIsBuiltOnceOnFirstLoad()
    {
        int builds = 0;
        Resources.Register("Tarvenholt/BonusGate", () =>
        {
            builds++;
            return new GameConfigStandIn { Name = "gate" };
        });
        Assert.Equal(0, builds);

        GameConfigStandIn? first = Resources.Load<GameConfigStandIn>("Tarvenholt/BonusGate");
        GameConfigStandIn? second = Resources.Load<GameConfigStandIn>("Tarvenholt/BonusGate");

        Assert.Equal(1, builds);
        Assert.Same(first, second);
    }

    [Fact]
    public void AStandInThatFailsToBuildReadsAsAMissAndIsLogged()
    {
        Resources.Register("Broken/Thing", () => throw new InvalidOperationException("no mesh"));

        Assert.Null(Resources.Load<GameConfigStandIn>("Broken/Thing"));
        Assert.Contains(host.Log.Errors, e => e.Contains("Broken/Thing", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadAllGathersEveryClipUnderAPathIncludingListsInPathOrder()
    {
        AudioClip Clip(string name) => new(name, new float[10]);
        Resources.Register("TarvenholtAudio/b", Clip("b"));
        Resources.Register("TarvenholtAudio/a", Clip("a"));
        Resources.Register("TarvenholtAudio/Models/Fighter", () => new List<AudioClip> { Clip("c1"), Clip("c2") });
        Resources.Register("TarvenholtAudioOther/x", Clip("x"));
        Resources.Register("TarvenholtAudio/notAClip", new object());

        List<AudioClip> clips = Resources.LoadAll<AudioClip>("TarvenholtAudio");

        Assert.Equal(new[] { "c1", "c2", "a", "b" }, clips.Select(c => c.Name));
        Assert.Empty(Resources.LoadAll<AudioClip>("Missions"));
    }
}
