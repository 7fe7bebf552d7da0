/*
 * Sets the model's pose after each frame: one branch samples the run clip, another swings six
 * bones by a sine, and a fighter with a humanoid animator takes neither. PoseCharacter then puts
 * the model back on its rest transform, adds the bob and lets PoseWeapon place the gun. SetUpGait
 * has to store the bones' rest rotations before the first swing.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class FighterVisual
{
    /// <summary>The six bones the procedural gait swings, in the order of their names here.</summary>
    private static readonly string[] GaitBoneNames = { "LeftUpLeg", "RightUpLeg", "LeftLeg", "RightLeg", "LeftArm", "RightArm" };

    private readonly Transform?[] gaitBones = new Transform?[6];
    private readonly Quaternion[] gaitBoneRests = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
    private bool proceduralGait;

    /// <summary>Degrees about each bone's own x axis for a swing value s in -1..1.</summary>
    internal static float GaitAngle(int bone, float s) => bone switch
    {
        0 => 24f * s,
        1 => -24f * s,
        2 => 28f * MathF.Max(0f, -s),
        3 => 28f * MathF.Max(0f, s),
        4 => -9f * s,
        _ => 9f * s,
    };

    /// <summary>The gait's swing at a game time for this fighter's rate and phase.</summary>
    internal float GaitSwing(float time) => MathF.Sin((time * 7.2f * animationSpeedMultiplier) + (animationOffset * 2f * MathF.PI));

    /// <summary>
    /// A bone the model lacks stays null here and is skipped while posing.
    /// </summary>
    private void SetUpGait()
    {
        for (int i = 0; i < GaitBoneNames.Length; i++)
        {
            gaitBones[i] = FindBone(importedModel, GaitBoneNames[i]);
            gaitBoneRests[i] = gaitBones[i]?.LocalRotation ?? Quaternion.Identity;
        }
    }

    private void PoseCharacter()
    {
        if (importedModel is null || animationPaused || importedModel.Owner.IsDestroyed)
        {
            return;
        }

        float t = Clock.GameTime;
        float s = 0f;
        if (!combatAnimationFrozen)
        {
            if (characterAnimator is null && runCarryClip is { Length: > 0f } && t >= nextAnimationSampleTime)
            {
                // Counted from now rather than from the missed due time, so a slow frame causes no
                // burst of catch-up samples.
                nextAnimationSampleTime = t + AnimationSampleInterval;
                SampleRunClip(t);
            }
            else if (proceduralGait)
            {
                s = GaitSwing(t);
                for (int i = 0; i < gaitBones.Length; i++)
                {
                    Transform? bone = gaitBones[i];
                    if (bone is not null)
                    {
                        // Turns from the stored rest, so swings do not add up. At s = 0.5 bones 0
                        // to 5 turn by 12, -12, 0, 14, -4.5 and 4.5 degrees.
                        bone.LocalRotation = gaitBoneRests[i] * Rotation.AngleAxis(GaitAngle(i, s), Vector3.UnitX);
                    }
                }
            }
        }

        float bob = proceduralGait && !combatAnimationFrozen ? MathF.Abs(s) * 0.025f : 0f;
        importedModel.LocalPosition = modelRestPosition + new Vector3(0f, bob, 0f);
        importedModel.LocalRotation = modelRestRotation;
        // Comes after the bones have moved, because the grip reads the anchor bone's position.
        PoseWeapon();
    }

    /// <summary>The run clip at the game time for this fighter's rate and phase, wrapped into the clip.</summary>
    private void SampleRunClip(float t)
    {
        float length = runCarryClip!.Length;
        float time = (t * 1.04f * animationSpeedMultiplier) + (animationOffset * length);
        // Needs a length above zero, which the caller checks. With length 0.8 and time 2.0 it
        // takes off two whole loops and leaves 0.4.
        time -= length * MathF.Floor(time / length);
        runCarryClip.SampleAnimation(animationRoot?.Owner, time);
    }
}
