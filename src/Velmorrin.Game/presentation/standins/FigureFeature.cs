namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>Pieces a stand-in figure may carry on top of its body, for a silhouette of its own.</summary>
[Flags]
internal enum FigureFeature
{
    None = 0,
    Helmet = 1 << 0,
    Hood = 1 << 1,
    Backpack = 1 << 2,
    Vest = 1 << 3,
    Horns = 1 << 4,
    Tusks = 1 << 5,
    Tail = 1 << 6,
    Spikes = 1 << 7,
    ShoulderPlates = 1 << 8,
    Planks = 1 << 9,
    BigRightArm = 1 << 10,
    Snout = 1 << 11,
    Tentacles = 1 << 12,
    Cyclops = 1 << 13,
    PointedEars = 1 << 14,
    Mohawk = 1 << 15,
    Skirt = 1 << 16,
    Blade = 1 << 17,
    Axe = 1 << 18,
    Ponytail = 1 << 19,
    Ribs = 1 << 20,
    Faceless = 1 << 21,
    Cap = 1 << 22,
    Belly = 1 << 23,
}
