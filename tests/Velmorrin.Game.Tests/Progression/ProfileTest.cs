using Velmorrin.Engine.Storage;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Progression;

/// <summary>A test over a fresh in-memory profile, with helpers to arrange stored state.</summary>
public abstract class ProfileTest : IDisposable
{
    protected ProfileTest(IKeyValueStore? store = null)
    {
        Host = new TestHost(store);
    }

    protected TestHost Host { get; }

    protected MemoryKeyValueStore Store => (MemoryKeyValueStore)Host.Store;

    public void Dispose() => Host.Dispose();

    protected int Int(string key, int defaultValue = -999) => Store.GetInt(key, defaultValue);

    protected void SetWallet(int gold, int wood, int steel, int diamonds)
    {
        Store.SetInt(ProgressionKeys.Gold, gold);
        Store.SetInt(ProgressionKeys.Wood, wood);
        Store.SetInt(ProgressionKeys.Steel, steel);
        Store.SetInt(ProgressionKeys.Diamonds, diamonds);
    }

    protected void Give(BaseResourceCost cost) =>
        SetWallet(PlayerProgression.Gold + cost.Gold, PlayerProgression.Wood + cost.Wood, PlayerProgression.Steel + cost.Steel, PlayerProgression.Diamonds + cost.Diamonds);

    /// <summary>Places buildings straight into the store, as an old or synced profile would hold them.</summary>
    protected void Place(int plot, BaseBuildingType building, int level = 1)
    {
        Store.SetInt(ProgressionKeys.Plot(plot), (int)building);
        Store.SetInt(ProgressionKeys.BuildingLevel(building), level);
    }
}
