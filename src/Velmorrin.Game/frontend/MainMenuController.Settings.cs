/*
 * Builds the settings card and keeps its two switches in step with MenuPreferences; no copy of the
 * values is held here. BuildSettingsPage makes the rows through CreateSettingRow, stores a view of
 * each and leaves the page inactive. A click flips the stored preference, then RefreshSettings
 * redraws both switches from what is stored. OpenSettings ends in the same refresh, so the page
 * has to be built before it is opened.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>The settings page: sound and vibration switches stored through the menu preferences at once.</summary>
public sealed partial class MainMenuController
{
    private static readonly Color RowRest = new(1f, 1f, 1f, 0.001f);
    private static readonly Color RowPressed = new(1f, 1f, 1f, 0.07f);
    private static readonly Color TrackOff = new(0.22f, 0.23f, 0.23f, 1f);

    /// <summary>
    /// Both views stay null until BuildSettingsPage fills them through the out parameter; a refresh
    /// before that does nothing, because SetToggleState skips a null view.
    /// </summary>
    private SettingToggleView? soundToggle;
    private SettingToggleView? vibrationToggle;

    public void OpenSettings()
    {
        if (!CanOpenPage())
        {
            return;
        }

        settingsOpen = true;
        ActivatePage(settingsGroup);
        // Rows are built with an empty label, and a preference can change while the page is
        // closed, so the switches are redrawn on each opening.
        RefreshSettings();
    }

    public void ToggleSound()
    {
        MenuPreferences.SoundEnabled = !MenuPreferences.SoundEnabled;
        RefreshSettings();
    }

    public void ToggleVibration()
    {
        MenuPreferences.VibrationEnabled = !MenuPreferences.VibrationEnabled;
        RefreshSettings();
    }

    public void RefreshSettings()
    {
        SetToggleState(soundToggle, MenuPreferences.SoundEnabled);
        SetToggleState(vibrationToggle, MenuPreferences.VibrationEnabled);
    }

    public static void SetToggleState(SettingToggleView? view, bool enabled)
    {
        if (view is null)
        {
            return;
        }

        view.State.Value = enabled ? "ВКЛ" : "ВЫКЛ";
        view.State.Color = enabled ? Accent : Muted;
        if (enabled)
        {
            // The label takes the half of the track the knob leaves free. The two spans mirror
            // each other: 0.08 to 0.58 when on, 0.42 to 0.92 when off.
            Place(view.State.Rect, 0.08f, 0f, 0.58f, 1f);
        }
        else
        {
            Place(view.State.Rect, 0.42f, 0f, 0.92f, 1f);
        }

        view.Track.Color = enabled ? Accent : TrackOff;
        // The knob moves 52 units between the two states. With its own width of 44 it sweeps 96 of
        // the track's 112 units, so a change to any of these sizes needs a new offset.
        view.Knob.AnchoredPosition = new Vector2(enabled ? 26f : -26f, 0f);
    }

    private void BuildSettingsPage()
    {
        // Needs safeAreaRoot to be set already; unlike BuildSupportPage, this method does not
        // check it.
        settingsGroup = CreatePage("Settings", safeAreaRoot!);
        RectBox card = Place(CreateRect("Settings card", settingsGroup.Rect), 0.075f, 0.2f, 0.925f, 0.75f);
        settingsCard = card;
        GothicUITheme.ApplyPanel(Fill(CreateImage("Card", card, Color.White, raycastTarget: false)), Color.White);
        Place(CreateDisplayText("Heading", card, "НАСТРОЙКИ", 47, Paper, Alignment.MiddleLeft), 0.07f, 0.78f, 0.93f, 0.91f);
        Place(CreateText("Explanation", card, "ЗВУК И УПРАВЛЕНИЕ", 20, Muted, Alignment.MiddleLeft), 0.07f, 0.7f, 0.93f, 0.79f);
        Place(CreateImage("Header line", card, Hairline, raycastTarget: false), 0.07f, 0.68f, 0.93f, 0.682f);
        Button sound = CreateSettingRow("Sound", card, "ЗВУК", out soundToggle);
        Place(sound.Rect, 0.07f, 0.49f, 0.93f, 0.66f);
        sound.OnClick.AddListener(ToggleSound);
        Button vibration = CreateSettingRow("Vibration", card, "ВИБРАЦИЯ", out vibrationToggle);
        Place(vibration.Rect, 0.07f, 0.31f, 0.93f, 0.48f);
        vibration.OnClick.AddListener(ToggleVibration);
        Button done = CreateButton("Done", card, "ГОТОВО", Accent, Paper, 30, primary: true);
        Place(done.Rect, 0.07f, 0.09f, 0.93f, 0.24f);
        done.OnClick.AddListener(CloseSubpage);
        // Read only after Place has laid the card out, so that it holds the card's settled
        // position.
        settingsRestPosition = card.AnchoredPosition;
        settingsGroup.Owner.SetActive(false);
    }

    /// <summary>One switch row, the whole row a button that is invisible at rest and lights faintly while pressed.</summary>
    private Button CreateSettingRow(string objectName, RectBox parent, string title, out SettingToggleView view)
    {
        // The caller places the returned row and adds its click listener. Divider, track and knob
        // are not raycast targets, so they do not take presses meant for Surface, the button's
        // target graphic.
        RectBox row = CreateRect(objectName, parent);
        Image surface = Fill(CreateImage("Surface", row, Color.White, raycastTarget: true));
        Button button = row.Owner.Add<Button>();
        button.TargetGraphic = surface;
        ConfigureButton(button, RowRest, RowPressed);
        Place(CreateDisplayText("Title", surface.Rect, title, 25, Paper, Alignment.MiddleLeft), 0f, 0f, 0.58f, 1f);
        Place(CreateImage("Divider", row, Hairline, raycastTarget: false), 0f, 0f, 1f, 0.012f);

        Image track = CreateImage("Toggle track", surface.Rect, TrackOff, raycastTarget: false);
        track.Rect.AnchorMin = new Vector2(0.82f, 0.5f);
        track.Rect.AnchorMax = new Vector2(0.82f, 0.5f);
        track.Rect.Pivot = Centre;
        track.Rect.SizeDelta = new Vector2(112f, 58f);
        track.Rect.AnchoredPosition = Vector2.Zero;
        Image knob = CreateImage("Toggle knob", track.Rect, Paper, raycastTarget: false);
        knob.Rect.AnchorMin = Centre;
        knob.Rect.AnchorMax = Centre;
        knob.Rect.SizeDelta = new Vector2(44f, 44f);
        // Starts empty in the off position; the text first appears when SetToggleState runs on the
        // view.
        Text state = Place(CreateDisplayText("State", track.Rect, string.Empty, 15, Muted, Alignment.MiddleCenter), 0.42f, 0f, 0.92f, 1f);
        view = new SettingToggleView(state, track, knob.Rect);
        return button;
    }
}
