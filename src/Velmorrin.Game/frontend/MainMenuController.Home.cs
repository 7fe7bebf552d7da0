/*
 * Builds the home page in two stages. BuildHomePage creates the content, with Play and Settings
 * already wired, under safeAreaRoot, which must exist by then. EnsureHomeActions and
 * EnsureProfileButton then look objects up by name and add what is missing, so repeated calls do
 * not duplicate buttons. They attach no click listeners to the support, exit and profile buttons.
 * Positions are given as anchor fractions of the parent.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Frontend;

/// <summary>The home page: the game's name, the round profile button and the column of four actions.</summary>
public sealed partial class MainMenuController
{
    private static readonly Color PanelTint = new(0.9f, 0.9f, 0.9f, 0.96f);

    private void BuildHomePage()
    {
        homeContent = Place(CreateRect("Home", safeAreaRoot), 0f, 0f, 1f, 1f);
        // ApplyPageTransition fades this group and switches its input, so the whole page goes live
        // or dead as one.
        homeGroup = homeContent.Owner.Add<CanvasGroup>();

        RectBox brand = Place(CreateRect("Brand", homeContent), 0.075f, 0.68f, 0.925f, 0.9f);
        Text title = Place(CreateDisplayText("Title", brand, "Ovix", 108, Paper, Alignment.MiddleLeft), 0f, 0.4f, 1f, 0.94f);
        BestFit(title, 54, 108);
        AddShadow(title.Owner, new Color(0f, 0f, 0f, 0.55f), new Vector2(2f, -3f));
        BestFit(Place(CreateDisplayText("Subtitle", brand, "Velmorrin", 30, Accent, Alignment.MiddleLeft), 0f, 0.08f, 1f, 0.4f), 20, 30);

        RectBox actions = Place(CreateRect("Main actions", homeContent), 0.075f, 0.07f, 0.925f, 0.36f);
        GothicUITheme.ApplyPanel(Fill(CreateImage("Actions panel", actions, Color.White, raycastTarget: false)), PanelTint);
        Button play = CreateButton("Play", actions, "ИГРАТЬ", Accent, Paper, 42, primary: true);
        // These two-row anchors hold until EnsureHomeActions moves both buttons into its four
        // rows.
        Place(play.Rect, 0.055f, 0.56f, 0.945f, 0.9f);
        play.OnClick.AddListener(HandlePlayPressed);
        Button settings = CreateButton("Settings", actions, "НАСТРОЙКИ", PanelSoft, Paper, 29, primary: false);
        Place(settings.Rect, 0.055f, 0.12f, 0.945f, 0.46f);
        settings.OnClick.AddListener(OpenSettings);
        // Taken after placement and before any slide; ApplyPageTransition adds its offset to this
        // value, so reading it in mid-slide would shift the page for good.
        homeRestPosition = homeContent.AnchoredPosition;
    }

    /// <summary>Lays out play, settings, support and exit from top to bottom, adding the last two when missing.</summary>
    private void EnsureHomeActions()
    {
        Button? play = FindButton(homeContent, "Play");
        Button? settings = FindButton(homeContent, "Settings");
        // Both buttons are required, and the parent of Play becomes the column for the added ones;
        // otherwise the layout stays as it is.
        if (play is null || settings is null || play.Rect.Parent is not { } column)
        {
            return;
        }

        // Four rows of 0.19 with gaps of 0.04, from 0.94 down to 0.06.
        Place(play.Rect, 0.055f, 0.75f, 0.945f, 0.94f);
        Place(settings.Rect, 0.055f, 0.52f, 0.945f, 0.71f);
        // A button found by name keeps its label and style and is just placed anew.
        Button support = FindButton(homeContent, "Support") ?? CreateButton("Support", column, "ПОДДЕРЖКА", PanelSoft, Paper, 25, primary: false);
        Place(support.Rect, 0.055f, 0.29f, 0.945f, 0.48f);
        Button exit = FindButton(homeContent, "Exit") ?? CreateButton("Exit", column, "ВЫЙТИ ИЗ ИГРЫ", PanelSoft, Paper, 25, primary: false);
        Place(exit.Rect, 0.055f, 0.06f, 0.945f, 0.25f);
    }

    /// <summary>The round profile button in the top right corner; no theme styling and no click sound.</summary>
    private void EnsureProfileButton()
    {
        if (!homeContent.IsAlive() || FindButton(homeContent, "Profile") is not null)
        {
            return;
        }

        RectBox rect = Place(CreateRect("Profile", homeContent), 0.79f, 0.83f, 0.92f, 0.94f);
        PauseCircleGraphic ring = rect.Owner.Add<PauseCircleGraphic>();
        ring.Color = Paper;
        ring.HitTarget = true;
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = ring;
        ConfigureButton(button, Paper, Accent);
        ProfileSymbolGraphic glyph = Place(CreateRect("Profile icon", rect), 0.22f, 0.19f, 0.78f, 0.81f).Owner.Add<ProfileSymbolGraphic>();
        glyph.Color = Paper;
        // The ring behind is the hit target, so a press on the symbol reaches the button.
        glyph.HitTarget = false;
    }
}
