/*
 * Plays the finishing show as a routine, started once the camp has been rebuilt and the in-flight
 * flag cleared. PresentCompletedConstruction drives it frame by frame: it starts the effects,
 * animates scale and flash together from one progress value, then cleans up and plays the last
 * sound. The helpers below create the bursts and the light. Since play goes on meanwhile, the
 * routine checks again after each wait that its objects still exist.
 */
using System.Collections;
using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Base;

/// <summary>
/// The short show after a construction: sound, dust and sparks, a warm flash that fades, a scale
/// pop of the new object with a second dust pulse in its middle, and a completion sound. Purely
/// cosmetic: a failing step is logged as a warning and the rest goes on.
/// </summary>
public sealed partial class BaseSceneController
{
    public const float PopDuration = 0.72f;
    public const float FlashIntensity = 2.2f;

    /// <summary>
    /// Created with the first burst, shared by later ones and released when the controller is
    /// destroyed.
    /// </summary>
    private Material? constructionParticleMaterial;

    public IEnumerator PresentCompletedConstruction(BaseInteractable? completedTarget, Vector3 effectPosition)
    {
        // Fixed once for the opening effects; effectPosition stands in when there is no live
        // target.
        Vector3 position = completedTarget.IsAlive() ? completedTarget!.FocusPoint : effectPosition;
        Light? flash = null;
        // C# does not allow a yield return inside a try with a catch, so single steps are guarded
        // and the frame loop stays outside. If a step here throws before the flash is assigned,
        // flash stays null and later steps pass over it.
        try
        {
            RuntimeGameAudio.PlayConstructionStart(position);
            PlayConstructionParticles(position);
            flash = CreateConstructionFlash(position);
        }
        catch (Exception exception)
        {
            Log.Warning("Construction presentation was skipped: " + exception.Message);
        }

        if (completedTarget.IsAlive())
        {
            Transform animated = completedTarget!.Transform;
            // Equals PopScale(0), so the object is already small before the first wait.
            animated.LocalScale = new Vector3(0.3f);
            float elapsed = 0f;
            bool pulseSent = false;
            // Another rebuild may remove the object between frames, which ends the loop early.
            while (animated.IsAlive() && elapsed < PopDuration)
            {
                // Unscaled time keeps the pop running when the game clock is slowed or stopped.
                elapsed += Clock.UnscaledDelta;
                float t = MathX.Clamp01(elapsed / PopDuration);
                animated.LocalScale = new Vector3(PopScale(t));
                // Reached after about 0.26 s (0.36 of 0.72 s). The flag is set before the attempt,
                // so a failing burst is not tried again every frame.
                if (!pulseSent && t >= 0.36f)
                {
                    pulseSent = true;
                    try
                    {
                        CreateParticleBurst("Construction second dust pulse", position + new Vector3(0f, 0.3f, 0f),
                            new Color(0.66f, 0.57f, 0.42f, 0.72f), 18, 0.18f, 1.15f, 0.42f);
                    }
                    catch (Exception exception)
                    {
                        Log.Warning("Construction dust pulse was skipped: " + exception.Message);
                    }
                }

                if (flash.IsAlive())
                {
                    // Fades in a straight line: halfway through, 2.2 has dropped to 1.1.
                    flash!.Intensity = FlashIntensity * (1f - t);
                }

                yield return null;
            }

            if (animated.IsAlive())
            {
                // Sets exactly 1, free of any rounding left by the curve.
                animated.LocalScale = Vector3.One;
            }
        }

        if (flash.IsAlive())
        {
            SceneObject.Destroy(flash!.Owner);
        }

        try
        {
            RuntimeGameAudio.PlayConstructionComplete(completedTarget.IsAlive() ? completedTarget!.FocusPoint : effectPosition);
        }
        catch (Exception exception)
        {
            Log.Warning("Construction completion sound was skipped: " + exception.Message);
        }
    }

    /// <summary>The pop: 0.3 up to 1.08 over the first 74 %, then settling to 1.</summary>
    public static float PopScale(float t)
    {
        // Both branches give 1.08 at t = 0.74, so the curve has no jump. At t = 0.37 the scale is
        // 0.3 + 0.78 * 0.5 = 0.69; at t = 0.87 it is 1.04.
        if (t < 0.74f)
        {
            return 0.3f + 0.78f * Smooth(t / 0.74f);
        }

        return 1.08f - 0.08f * Smooth((t - 0.74f) / 0.26f);
    }

    /// <summary>
    /// Smoothstep: flat at both ends, so the pop's two parts meet without a jerk. An input of 0.25
    /// gives about 0.156.
    /// </summary>
    private static float Smooth(float x)
    {
        x = MathX.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    private void PlayConstructionParticles(Vector3 position)
    {
        CreateParticleBurst("Construction dust", position + new Vector3(0f, 0.35f, 0f), new Color(0.48f, 0.42f, 0.34f, 0.8f), 28, 0.24f, 1.6f, 0.65f);
        CreateParticleBurst("Construction sparks", position + new Vector3(0f, 0.65f, 0f), new Color(1f, 0.34f, 0.08f, 1f), 18, 0.065f, 3.2f, 0.42f);
    }

    /// <summary>
    /// Speed and size are upper limits, with the lower ones at 55 %: the dust's 1.6 gives speeds
    /// from 0.88 to 1.6.
    /// </summary>
    private ParticleBurst CreateParticleBurst(string objectName, Vector3 position, Color color, int count, float size, float speed, float lifetime)
    {
        var obj = SceneObject.Create(objectName, position);
        ParticleBurst burst = obj.Add<ParticleBurst>();
        burst.MaxParticles = count;
        burst.BurstCount = count;
        burst.Lifetime = lifetime;
        burst.MinSpeed = 0.55f * speed;
        burst.MaxSpeed = speed;
        burst.MinSize = 0.55f * size;
        burst.MaxSize = size;
        burst.StartColor = color;
        burst.GravityFactor = 0.45f;
        burst.ShapeSize = new Vector3(1.6f, 0.3f, 1.6f);
        burst.UseUnscaledTime = true;
        burst.Material = GetConstructionParticleMaterial();
        burst.Play();
        // The extra half second lets the last particles die before their object goes; the first
        // dust is removed after 1.15 s.
        SceneObject.Destroy(obj, lifetime + 0.5f);
        return burst;
    }

    private Material? GetConstructionParticleMaterial()
    {
        constructionParticleMaterial ??= ParticleBurst.CreateDefaultMaterial("Base construction particles");
        return constructionParticleMaterial;
    }

    /// <summary>
    /// The caller owns the light: it dims it and destroys its object.
    /// </summary>
    private static Light CreateConstructionFlash(Vector3 worldPosition)
    {
        Light light = SceneObject.Create("Construction warm flash", worldPosition + new Vector3(0f, 1.2f, 0f)).Add<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.52f, 0.2f, 1f);
        light.Range = 5.5f;
        light.Intensity = FlashIntensity;
        light.Shadows = LightShadows.None;
        return light;
    }
}
