using Velmorrin.Engine.Interface;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Base;

public sealed partial class BaseConstructionPanel
{
    /// <summary>A building of the plot's choice list with its label and status line.</summary>
    private sealed record ChoiceButton(BaseBuildingType Building, Button Button, Text Label, Text Status);
}
