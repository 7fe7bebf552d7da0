/*
 * Pins the look that GothicUITheme gives to panels, buttons and texts, and the click sound that
 * UIButtonAudioFeedback adds to a button. Each test builds its controls on a shared canvas made in
 * the constructor, applies the theme and reads the resulting components back. The rules that
 * matter most are that styling can be repeated without piling up borders, listeners or sounds, and
 * that null arguments are accepted. One test goes on to a real click, with a recording backend
 * standing in for audio output.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class GothicUIThemeTests : IDisposable
{
    private readonly TestHost host = new(width: 540, height: 960);
    /// <summary>
    /// The layout size of 1080 by 1920 is twice the host's screen in both directions, so the aspect
    /// is the same.
    /// </summary>
    private readonly Canvas canvas;

    public GothicUIThemeTests()
    {
        // The scene is loaded first, since the event system and the canvas are created in it.
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        canvas = Ui.Canvas("Menu", 10, new Vector2(1080, 1920));
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void TheAccentIsTealAndThePaletteIsFixed()
    {
        // The colours are compared exactly, so a change to the palette has to be made here too.
        // The names are no guide to the values: Crimson holds a teal.
        Assert.Equal(new Color(0.15f, 0.48f, 0.45f, 1f), GothicUITheme.Crimson);
        Assert.Equal(new Color(0.25f, 0.65f, 0.6f, 1f), GothicUITheme.CrimsonBright);
        Assert.Equal(new Color(0.02f, 0.027f, 0.03f, 1f), GothicUITheme.Ink);
        Assert.Equal(new Color(0.055f, 0.067f, 0.071f, 0.96f), GothicUITheme.Panel);
        Assert.Equal(new Color(0.095f, 0.112f, 0.118f, 0.96f), GothicUITheme.PanelSoft);
        Assert.Equal(new Color(0.93f, 0.95f, 0.95f, 1f), GothicUITheme.Paper);
        Assert.Equal(new Color(0.62f, 0.67f, 0.68f, 1f), GothicUITheme.Muted);
        Assert.Equal(new Color(0.46f, 0.55f, 0.58f, 1f), GothicUITheme.Steel);
        Assert.True(GothicUITheme.Crimson.G > GothicUITheme.Crimson.R, "the accent is green-blue, not red");
    }

    [Fact]
    public void APanelKeepsItsOwnColourAndTakesOnlyTheTintsAlpha()
    {
        Image image = Ui.Image("Panel", canvas.Rect, Vector2.Zero, Vector2.One, Color.Red);
        // Sets a sprite, sliced drawing and a kept aspect so that the test can see ApplyPanel undo
        // all three.
        image.Sprite = Sprite.FromTexture(new Texture2D(4, 4));
        image.Type = ImageType.Sliced;
        image.PreserveAspect = true;

        GothicUITheme.ApplyPanel(image, new Color(1f, 0f, 0f, 0.5f));

        Assert.Null(image.Sprite);
        Assert.Equal(ImageType.Simple, image.Type);
        Assert.False(image.PreserveAspect);
        Assert.Equal(0.055f, image.Color.R);
        // The panel's own alpha times the tint's: 0.96 * 0.5 = 0.48. The tint's red is dropped, as
        // the check above shows.
        Assert.Equal(0.48f, image.Color.A, 5);
        Outline border = image.Owner.Get<Outline>()!;
        Assert.Equal(new Color(0.42f, 0.5f, 0.52f, 0.34f), border.EffectColor);
        Assert.Equal(new Vector2(1f, -1f), border.EffectDistance);
        Assert.True(border.UseGraphicAlpha);
    }

    [Fact]
    public void APrimaryFaceIsTealWithABrightBorder()
    {
        Image image = Ui.Image("Face", canvas.Rect, Vector2.Zero, Vector2.One, Color.White);

        GothicUITheme.ApplyPrimaryButton(image, new Color(0.2f, 0.2f, 0.2f, 0.7f));

        // The grey of the argument is ignored and only its alpha of 0.7 reaches the face.
        Assert.Equal(GothicUITheme.Crimson with { A = 0.7f }, image.Color);
        Assert.Equal(GothicUITheme.CrimsonBright with { A = 0.48f }, image.Owner.Get<Outline>()!.EffectColor);
    }

    [Fact]
    public void StylingGivesOneClickSoundOneBorderAndTheTransitions()
    {
        var backend = new RecordingAudioBackend();
        // The backend and the clip are both in place before the click, so that the sound can be
        // found by its path and recorded.
        AudioMixer.Of(host.Runtime).Backend = backend;
        host.Runtime.Resources.Register(RuntimeGameAudio.AudioRoot + "UI_Click", new SoundClip("UI_Click", new float[2205]));
        Button button = Ui.Button("Play", canvas.Rect, new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.5f), Color.Gray, "ИГРАТЬ");
        Image surface = button.Owner.Get<Image>()!;
        // An outline that is already there must be taken over rather than joined by a second one,
        // hence the check for the same instance.
        Outline existing = Ui.AddOutline(surface, Color.Red, new Vector2(3f, 3f));

        GothicUITheme.StyleButton(button, surface, primary: true);
        // Styling again as a secondary button must replace the primary look: the face ends up in
        // the panel colour, with still one border and one click listener.
        GothicUITheme.StyleButton(button, surface, primary: false);

        Assert.Same(existing, Assert.Single(button.Owner.GetAll<Outline>()));
        Assert.Single(button.Owner.GetAll<UIButtonAudioFeedback>());
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Same(surface, button.TargetGraphic);
        Assert.Equal(NavigationMode.None, button.Navigation);
        Assert.Equal(GothicUITheme.Panel, surface.Color);
        ColorTints tints = button.Colors;
        Assert.Equal(new ColorTints(Color.White, new Color(1.08f, 1.08f, 1.08f, 1f), new Color(0.72f, 0.76f, 0.76f, 1f), Color.White,
            new Color(0.32f, 0.32f, 0.32f, 0.65f), 1f, 0.08f), tints);

        host.Click("Play");

        // A single recorded play shows that styling twice does not make the click sound twice.
        Assert.Equal("UI_Click", Assert.Single(backend.Played).Clip.Name);
    }

    [Fact]
    public void RemovingTheCompanionRemovesTheClickSound()
    {
        Button button = Ui.Button("Back", canvas.Rect, Vector2.Zero, Vector2.One, Color.Gray);
        UIButtonAudioFeedback.Attach(button);
        // Attaching again must find the first companion, or the button would have two listeners.
        UIButtonAudioFeedback.Attach(button);
        Assert.Equal(1, button.OnClick.ListenerCount);

        // The companion has to take its listener off the button when destroyed; the count is read
        // straight away, with no frame in between.
        SceneObject.Destroy(button.Owner.Get<UIButtonAudioFeedback>());

        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void TextsStayFlatAndMissingPiecesAreIgnored()
    {
        Text text = Ui.Text("Title", canvas.Rect, "БАЗА", 40, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);
        // One text gets an outline beforehand and the other none, so the test covers both removing
        // a border and not adding one.
        Ui.AddOutline(text, Color.Black, new Vector2(2f, -2f));
        Text plain = Ui.Text("Plain", canvas.Rect, "ОК", 20, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);

        GothicUITheme.AddTextDepth(text, 0.8f);
        GothicUITheme.AddTextDepth(plain, 0.8f);
        // These calls have no result to check; the test passes as long as none of them throws.
        GothicUITheme.AddTextDepth(null, 1f);
        GothicUITheme.ApplyPanel(null, Color.White);
        GothicUITheme.ApplyPrimaryButton(null, Color.White);
        GothicUITheme.StyleButton(null, null, true);
        UIButtonAudioFeedback.Attach(null);

        Assert.Null(text.Owner.Get<Outline>());
        Assert.Null(plain.Owner.Get<Outline>());
    }
}
