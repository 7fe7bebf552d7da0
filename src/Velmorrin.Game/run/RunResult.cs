using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>
/// What the result overlay was last told: the outcome, the reward shown, whether a continue is
/// offered, and whether the reward is actually on record (a failed server hand-over is not).
/// </summary>
public readonly record struct RunResult(bool Victory, ExpeditionReward Reward, bool AllowContinue, bool RewardsRecorded);
