using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// Survives the load of the run scene and, once the run's HUD exists, plays its stage at a fixed
/// number of frames into the run, so a capture of a few hundred frames shows a settled picture.
/// </summary>
internal sealed class ShowcaseRunStager : Component
{
    public const int ActionFrame = 240;

    // A plausible haul for the victory card; the run itself has collected little this early.
    private static readonly ExpeditionReward VictoryReward = new(184, 30, 12, 2, 1f, true);

    private int runFrames;

    public RunHudStage Stage { get; set; }

    protected internal override void OnFrame()
    {
        GameFlowController? game = SceneObject.FindFirst<GameFlowController>();
        HUDController? hud = game?.Hud;
        if (game is null || hud is null)
        {
            return;
        }

        runFrames++;
        if (runFrames == 30)
        {
            // A fuller squad reads better and lives long enough for every stage.
            game.TryUseReinforcement();
        }

        switch (Stage)
        {
            case RunHudStage.Playing when runFrames == ActionFrame - 90:
                game.TryUseTacticalHold();
                break;
            case RunHudStage.Playing when runFrames == ActionFrame - 30:
                game.TryUseRapidFire();
                break;
            case RunHudStage.Playing when runFrames == ActionFrame:
                hud.ShowResourcePickup(ExpeditionResourceType.Gold, 25);
                break;
            case RunHudStage.Paused when runFrames == ActionFrame:
                hud.OpenPause();
                break;
            case RunHudStage.Victory when runFrames == ActionFrame:
                // As if the squad had driven the whole route.
                if (game.Squad?.Root is { } root && game.Config is { } config)
                {
                    root.Position = new Vector3(0f, 0f, config.WinTrackPosition);
                }

                hud.ShowEnd(true, VictoryReward, allowContinue: false);

                // The run behind the card stands still; the card counts on the unscaled clock.
                Clock.TimeScale = 0f;
                break;
            case RunHudStage.Defeat when runFrames == ActionFrame && game.Squad is { } squad:
                game.LoseFighters(squad.FighterCount, squad.WorldPosition + new Vector3(0f, 0f, 1f));
                break;
        }

    }
}
