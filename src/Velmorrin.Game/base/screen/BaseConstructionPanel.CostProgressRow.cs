using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseConstructionPanel
{
    /// <summary>One resource of a cost: the row, its fill bar and the "current / required" text.</summary>
    public sealed record CostProgressRow(SceneObject Root, RectBox Fill, Text Value);
}
