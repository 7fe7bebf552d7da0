namespace Velmorrin.Game.Frontend.Menu;

/// <summary>The two lists of the level page.</summary>
public enum ExpeditionCollection
{
    /// <summary>The catalog's endless expedition levels.</summary>
    Endless = 0,

    /// <summary>The campaign's story missions.</summary>
    Story = 1,
}
