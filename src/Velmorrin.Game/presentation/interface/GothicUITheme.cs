using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// The interface's palette and the styling every screen shares: dark panels with a thin border,
/// accent buttons, colour transitions and the click sound. The accent is teal, though its names
/// say crimson.
/// </summary>
public static class GothicUITheme
{
    public static readonly Color Ink = new(0.02f, 0.027f, 0.03f, 1f);
    public static readonly Color Panel = new(0.055f, 0.067f, 0.071f, 0.96f);
    public static readonly Color PanelSoft = new(0.095f, 0.112f, 0.118f, 0.96f);

    /// <summary>Dark teal, the accent of the whole interface.</summary>
    public static readonly Color Crimson = new(0.15f, 0.48f, 0.45f, 1f);

    /// <summary>Light teal.</summary>
    public static readonly Color CrimsonBright = new(0.25f, 0.65f, 0.6f, 1f);

    public static readonly Color Paper = new(0.93f, 0.95f, 0.95f, 1f);
    public static readonly Color Muted = new(0.62f, 0.67f, 0.68f, 1f);
    public static readonly Color Steel = new(0.46f, 0.55f, 0.58f, 1f);

    private static readonly Color Border = new(0.42f, 0.5f, 0.52f, 0.34f);

    private static readonly ColorTints ButtonTints = new(
        new Color(1f, 1f, 1f, 1f),
        new Color(1.08f, 1.08f, 1.08f, 1f),
        new Color(0.72f, 0.76f, 0.76f, 1f),
        new Color(1f, 1f, 1f, 1f),
        new Color(0.32f, 0.32f, 0.32f, 0.65f),
        1f,
        0.08f);

    /// <summary>A plain dark panel; only the tint's alpha is used, the colour is always the panel's own.</summary>
    public static void ApplyPanel(Image? image, Color tint)
    {
        if (image is null)
        {
            return;
        }

        MakePlain(image);
        image.Color = Panel with { A = Panel.A * tint.A };
        AddBorder(image, Border);
    }

    /// <summary>The teal face of a primary button; only the tint's alpha is used.</summary>
    public static void ApplyPrimaryButton(Image? image, Color tint)
    {
        if (image is null)
        {
            return;
        }

        MakePlain(image);
        image.Color = Crimson with { A = tint.A };
        AddBorder(image, CrimsonBright with { A = 0.48f });
    }

    /// <summary>Face, colour transitions and click sound of a button; no keyboard or controller navigation.</summary>
    public static void StyleButton(Button? button, Image? surface, bool primary)
    {
        if (button is null || surface is null)
        {
            return;
        }

        if (primary)
        {
            ApplyPrimaryButton(surface, Color.White);
        }
        else
        {
            ApplyPanel(surface, Color.White);
        }

        button.TargetGraphic = surface;
        button.Navigation = NavigationMode.None;
        UIButtonAudioFeedback.Attach(button);
        button.Colors = ButtonTints;
    }

    /// <summary>Keeps texts flat: removes an outline the text carries. The strength is not used.</summary>
    public static void AddTextDepth(Text? text, float strength)
    {
        _ = strength;
        if (text is null)
        {
            return;
        }

        Outline? outline = text.Owner.Get<Outline>();
        if (outline is not null)
        {
            SceneObject.Destroy(outline);
        }
    }

    private static void MakePlain(Image image)
    {
        image.Sprite = null;
        image.Type = ImageType.Simple;
        image.PreserveAspect = false;
    }

    private static void AddBorder(Image image, Color color)
    {
        Outline outline = image.Owner.Get<Outline>() ?? image.Owner.Add<Outline>();
        outline.EffectColor = color;
        outline.EffectDistance = new Vector2(1f, -1f);
        outline.UseGraphicAlpha = true;
    }
}
