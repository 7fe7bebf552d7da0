using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseFacilityPanel
{
    /// <summary>One item's card; the cost slots are gold, wood, steel and diamonds in that order.</summary>
    public sealed record CardView(
        SceneObject Root,
        Image Icon,
        Image Accent,
        Text Kind,
        Text Title,
        Text Description,
        Text State,
        Button Action,
        Text ActionLabel,
        SceneObject[] CostRoots,
        Text[] CostValues);
}
