/*
 * Shows the sound and vibration switches and writes each tap straight to MenuPreferences. The
 * widgets come either from Build, which creates them in code, or from BindAuthored, which finds
 * them by name in an existing hierarchy; both fill the same two toggle fields. Build subscribes
 * the click handlers itself, while the authored path needs BindAuthoredEvents once the card is
 * bound. A toggle flips the stored preference and then repaints both switches from the store, so
 * the views hold no setting of their own.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>The settings page: sound and vibration switches stored through the menu preferences at once.</summary>
public sealed class SettingsPage : MenuPage
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color RowRest = new(1f, 1f, 1f, 0.001f);
    private static readonly Color RowPressed = new(1f, 1f, 1f, 0.07f);
    private static readonly Color TrackOff = new(0.22f, 0.23f, 0.23f, 1f);

    /// <summary>
    /// Null until Build or BindAuthored has run, and still null afterwards if an authored row lacks
    /// one of its parts.
    /// </summary>
    private SettingToggleView? soundToggle;
    private SettingToggleView? vibrationToggle;

    public SettingsPage(MainMenuController menu)
        : base(menu)
    {
    }

    public void OpenSettings()
    {
        if (TryOpen(requireGroup: false))
        {
            // Build leaves the state texts empty and the tracks in their off colour, so this
            // refresh gives the switches their first real picture.
            RefreshSettings();
        }
    }

    public void ToggleSound()
    {
        // Flips the stored value, not what the switch shows, so a tap works even when the row has
        // no view.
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
        // FindToggleView gives null for an incomplete row; that switch is not painted, and its
        // preference still works.
        if (view is null)
        {
            return;
        }

        // The label takes the side the knob leaves: when on, it spans 0.08 to 0.58 of the track
        // and the knob moves right; when off, it spans 0.42 to 0.92 and the knob moves left.
        view.State.Value = enabled ? "ВКЛ" : "ВЫКЛ";
        view.State.Color = enabled ? Accent : Muted;
        (enabled ? new Anchors(0.08f, 0f, 0.58f, 1f) : new Anchors(0.42f, 0f, 0.92f, 1f)).ApplyTo(view.State.Rect);
        view.Track.Color = enabled ? Accent : TrackOff;
        // The offset counts from the knob's anchors, which CreateSettingRow puts at the track's
        // centre, so on and off mirror each other.
        view.Knob.AnchorOffset = new Vector2(enabled ? 26f : -26f, 0f);
    }

    /// <summary>The switch parts of a settings row: its "State" text, "Toggle track" image and "Toggle knob" rectangle.</summary>
    public static SettingToggleView? FindToggleView(Transform? root, string rowName)
    {
        // The row is found first because both rows use the same part names; searching from the
        // page root could return the other row's parts.
        Transform? row = MenuLookup.FindNamedTransform(root, rowName);
        Text? state = MenuLookup.FindNamedComponent<Text>(row, "State");
        Image? track = MenuLookup.FindNamedComponent<Image>(row, "Toggle track");
        RectBox? knob = MenuLookup.FindNamedComponent<RectBox>(row, "Toggle knob");
        // All or nothing: one missing part gives null, so SetToggleState never meets a half-filled
        // view.
        return state is null || track is null || knob is null ? null : new SettingToggleView(state, track, knob);
    }

    public void BindAuthored(Transform root)
    {
        BindAuthored(root, "Settings", "Settings card");
        soundToggle = FindToggleView(root, "Sound");
        vibrationToggle = FindToggleView(root, "Vibration");
    }

    public void BindAuthoredEvents()
    {
        // A button that is not found is skipped, and the others are still bound. For authored
        // pages only, as Build has already subscribed the same handlers.
        MenuLookup.FindButton(Card, "Sound")?.OnClick.Subscribe(ToggleSound);
        MenuLookup.FindButton(Card, "Vibration")?.OnClick.Subscribe(ToggleVibration);
        MenuLookup.FindButton(Card, "Done")?.OnClick.Subscribe(Menu.CloseSubpage);
    }

    public void Build(RectBox safeArea, MenuLooks looks)
    {
        Group = CreatePage(safeArea, "Settings");
        RectBox card = InterfaceKit.Rect(Group.Rect, "Settings card", new Anchors(0.075f, 0.2f, 0.925f, 0.75f));
        Card = card;
        GothicUITheme.ApplyPanel(InterfaceKit.Image(card, "Card", Color.White, Anchors.Full), Color.White);
        InterfaceKit.Text(card, "Heading", "НАСТРОЙКИ", looks.Display, at: new Anchors(0.07f, 0.78f, 0.93f, 0.91f), size: 47);
        InterfaceKit.Text(card, "Explanation", "ЗВУК И УПРАВЛЕНИЕ", looks.Body, at: new Anchors(0.07f, 0.7f, 0.93f, 0.79f), size: 20, color: Muted);
        InterfaceKit.Image(card, "Header line", Hairline, new Anchors(0.07f, 0.68f, 0.93f, 0.682f));
        // The row and part names match those BindAuthored looks up, so a rename has to be made in
        // both paths and in the authored hierarchy.
        CreateSettingRow(card, "Sound", "ЗВУК", looks, new Anchors(0.07f, 0.49f, 0.93f, 0.66f), ToggleSound, out soundToggle);
        CreateSettingRow(card, "Vibration", "ВИБРАЦИЯ", looks, new Anchors(0.07f, 0.31f, 0.93f, 0.48f), ToggleVibration, out vibrationToggle);
        InterfaceKit.Button(card, "Done", looks.Button, new Anchors(0.07f, 0.09f, 0.93f, 0.24f), label: "ГОТОВО", labelSize: 30, primary: true, onClick: Menu.CloseSubpage);
        RestPosition = card.AnchorOffset;
        // Starts hidden, after the card's laid-out offset has been stored in RestPosition.
        Group.Owner.SetActive(false);
    }

    /// <summary>One switch row, the whole row a button that is invisible at rest and lights faintly while pressed.</summary>
    private static void CreateSettingRow(RectBox parent, string name, string title, MenuLooks looks, Anchors at, Action toggle, out SettingToggleView view)
    {
        RectBox row = InterfaceKit.Rect(parent, name, at);
        Image surface = InterfaceKit.Image(row, "Surface", Color.White, Anchors.Full, hit: true);
        Button button = row.Owner.Add<Button>();
        // The button sits on the row but tints the surface, its child, so the press colour fills
        // the row behind the title and switch.
        button.TargetGraphic = surface;
        MenuLooks.ConfigureButton(button, RowRest, RowPressed);
        InterfaceKit.Text(surface.Rect, "Title", title, looks.Display, at: new Anchors(0f, 0f, 0.58f, 1f), size: 25);
        InterfaceKit.Image(row, "Divider", Hairline, new Anchors(0f, 0f, 1f, 0.012f));

        Image track = InterfaceKit.Image(surface.Rect, "Toggle track", TrackOff);
        // Both anchors meet at one point, 0.82 across and half way up, so the track keeps its 112
        // by 58 size whatever the row measures.
        track.Rect.AnchorMin = new Vector2(0.82f, 0.5f);
        track.Rect.AnchorMax = new Vector2(0.82f, 0.5f);
        track.Rect.Pivot = Centre;
        track.Rect.SizeOffset = new Vector2(112f, 58f);
        track.Rect.AnchorOffset = Vector2.Zero;
        Image knob = InterfaceKit.Image(track.Rect, "Toggle knob", Paper);
        knob.Rect.AnchorMin = Centre;
        knob.Rect.AnchorMax = Centre;
        knob.Rect.SizeOffset = new Vector2(44f, 44f);
        // Empty and in the off layout until the first RefreshSettings sets word, colour and side.
        Text state = InterfaceKit.Text(track.Rect, "State", string.Empty, looks.Display, at: new Anchors(0.42f, 0f, 0.92f, 1f), size: 15, color: Muted, align: Alignment.MiddleCenter);
        view = new SettingToggleView(state, track, knob.Rect);
        button.OnClick.Subscribe(toggle);
    }
}
