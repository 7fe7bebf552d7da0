namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>The surface a generated camp texture imitates.</summary>
internal enum CampTexturePattern
{
    Speckle,
    Planks,
    Corrugated,
    Bricks,
    Tiles,
    Bands,
    Glazing,
}
