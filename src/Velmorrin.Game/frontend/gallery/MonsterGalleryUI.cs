/*
 * Mirrors the gallery controller's state in text and colour. Configure has to run first: it stores
 * the controller, picks the font and builds the controls. After that the controller calls Refresh
 * whenever the model, clip or auto-play state changes, and Refresh reads everything anew from it.
 * The frame callback only keeps the layout fitted to the safe area.
 */
using System.Globalization;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>The showroom's interface: the top bar, the model arrows and the details panel with the clip controls.</summary>
public sealed partial class MonsterGalleryUI : Component
{
    public const string FontResourcePath = "TarvenholtArt/Fonts/Rubik-Medium";
    public const string LoadingText = "LOADING";
    public const string AutoOnText = "АВТО · ВКЛ";
    public const string AutoOffText = "АВТО · ВЫКЛ";

    public static readonly Color Ink = GothicUITheme.Ink;
    public static readonly Color Panel = GothicUITheme.PanelSoft;
    public static readonly Color PanelPressed = new(0.12f, 0.13f, 0.145f, 1f);
    public static readonly Color Accent = GothicUITheme.CrimsonBright;
    public static readonly Color Paper = GothicUITheme.Paper;
    public static readonly Color Muted = GothicUITheme.Muted;

    private MonsterGallerySceneController? gallery;
    private Font font = Font.Default;
    private Sprite? roundedSprite;
    private readonly SafeAreaFit safeArea = new();
    private Text? modelName;
    private Text? collectionName;
    private Text? modelCounter;
    private Text? clipName;
    private Text? clipCounter;
    private Text? autoLabel;

    public void Configure(MonsterGallerySceneController owner)
    {
        gallery = owner;
        // A missing font resource falls back to the default font, so the interface is still built.
        font = GameResources.Find<Font>(FontResourcePath) ?? Font.Default;
        roundedSprite = null;
        Ui.EnsureEventSystem();
        BuildInterface();
        // Forced because the rectangle has just been created and has to be fitted once; the calls
        // from OnFrame are not forced.
        safeArea.Refresh(force: true);
    }

    protected override void OnFrame() => safeArea.Refresh(force: false);

    /// <summary>Writes the model and clip lines and the auto-play label.</summary>
    public void Refresh()
    {
        // modelName stands for all the texts, which are created together; before that, a refresh
        // is skipped.
        if (gallery is null || modelName is null)
        {
            return;
        }

        MonsterGalleryEntry entry = gallery.CurrentEntry;
        modelName.Value = entry.DisplayName;
        collectionName!.Value = entry.CollectionName;
        // The index counts from zero, so the first of twelve models reads "01 / 12".
        modelCounter!.Value = Counter(gallery.MonsterIndex + 1, gallery.MonsterCount);

        // "LOADING" only while no actor exists: a model that failed to load reads "NO ANIMATIONS", not loading forever.
        MonsterGalleryActor? actor = gallery.Actor;
        bool onShow = actor is not null;
        clipName!.Value = onShow ? actor!.CurrentClipName.ToUpperInvariant() : LoadingText;
        // A model without clips shows "00 / 00" rather than "01 / 00"; clip index 2 of 8 shows "03
        // / 08".
        clipCounter!.Value = onShow ? Counter(actor!.ClipCount == 0 ? 0 : actor.ClipIndex + 1, actor.ClipCount) : Counter(0, 0);

        autoLabel!.Value = gallery.AutoPlay ? AutoOnText : AutoOffText;
        autoLabel.Color = gallery.AutoPlay ? Accent : Muted;
    }

    /// <summary>
    /// Pads to at least two digits and never cuts: 7 becomes "07", 120 stays "120".
    /// </summary>
    private static string Counter(int number, int count) =>
        number.ToString("00", CultureInfo.InvariantCulture) + " / " + count.ToString("00", CultureInfo.InvariantCulture);
}
