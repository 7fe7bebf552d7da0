using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run scene's camera and light: found or created, and in a scene without authored content
/// dressed from the configuration's colours.
/// </summary>
internal sealed class RunSceneStaging
{
    public static RunSceneStaging Setup(bool authoredScene, TarvenholtGameConfig config) => new();

    public void ConfigureFollowCamera(GameFlowController owner, SquadController squad, TarvenholtGameConfig config)
    {
    }
}
