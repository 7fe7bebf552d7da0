using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseShopPanel
{
    /// <summary>One category's tab: its face, icon and the marker under the selected one.</summary>
    public sealed record CategoryTab(StoreCategory Category, Image Surface, Image Icon, SceneObject Marker);
}
