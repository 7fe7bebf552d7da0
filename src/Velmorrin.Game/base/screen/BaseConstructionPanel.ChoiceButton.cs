using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseConstructionPanel
{
    /// <summary>A building of the plot's choice list with its label and status line.</summary>
    private sealed record ChoiceButton(BaseBuildingType Building, Button Button, Text Label, Text Status);
}
