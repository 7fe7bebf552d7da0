/*
 * Samples a motion at evenly spaced phases, collecting each pose in one reused PoseFrame and
 * copying its turns and moves into the clip as keys.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>Bakes a motion function of the phase (0..1) into a keyframed clip, a key every few hundredths of a second.</summary>
internal static class ClipBaker
{
    public static AnimationClip Bake(string name, float length, bool loops, bool human, Action<float, PoseFrame> motion, float keyInterval = 1f / 24f)
    {
        var clip = new AnimationClip(name, length, human) { Loops = loops };
        // Counts intervals, not keys: length 1.1 at 1/24 gives 27 intervals and 28 keys, so both
        // phase 0 and phase 1 are keyed.
        int keys = Math.Max(2, (int)MathF.Ceiling(length / keyInterval));
        var frame = new PoseFrame();
        for (int k = 0; k <= keys; k++)
        {
            float phase = (float)k / keys;
            float time = phase * length;
            // Motions only append, so without this earlier poses would be keyed again at the new
            // time.
            frame.Clear();
            motion(phase, frame);
            foreach ((string bone, System.Numerics.Vector3 euler) in frame.Turns)
            {
                clip.AddRotationKey(bone, time, Rotation.Euler(euler));
            }

            foreach ((string bone, System.Numerics.Vector3 offset) in frame.Moves)
            {
                clip.AddPositionKey(bone, time, offset);
            }
        }

        return clip;
    }
}
