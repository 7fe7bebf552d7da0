/*
 * Creates the level cards and keeps them in step with the player's progress. CreateLevelButton
 * builds a card, which the mission list uses too; RefreshLevelCards finds the cards by name, keeps
 * button and view per slot, and lets RefreshLevelCard derive colours, status and pressability from
 * PlayerProgression. OnFrame calls the refresh about once a second, which also makes the pass
 * countdown tick. Nothing here handles a press; listeners are attached elsewhere in the class.
 */
using System.Globalization;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The level cards and their access: level 1 open, level 2 behind the 48-hour Dead City pass
/// (250 diamonds), level 3 shown but never selectable.
/// </summary>
public sealed partial class MainMenuController
{
    public const string PassPriceText = "250";
    public const string PriceIconName = "Dead City price";

    private static readonly Color LockedThumbnail = new(0.32f, 0.34f, 0.34f, 1f);
    private static readonly Color LockedReward = new(0.38f, 0.39f, 0.38f, 1f);
    private static readonly Color PriceUnaffordable = new(0.42f, 0.44f, 0.44f, 1f);
    private static readonly Color LockedShadeColor = new(0f, 0f, 0f, 0.48f);

    /// <summary>
    /// Indexed by level minus 1. An entry is null until its card is found, and RefreshLevelCards
    /// looks again when the button is no longer alive.
    /// </summary>
    private readonly Button?[] expeditionButtons = new Button?[3];
    private readonly CardView?[] levelCardViews = new CardView?[3];

    /// <summary>
    /// This name is the key by which FindButton finds the card again, so creation and lookup must
    /// both use it; the invariant culture keeps the digits the same everywhere.
    /// </summary>
    internal static string LevelCardName(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level card of a level (1..3), when there is one.</summary>
    public Button? GetLevelButton(int level) => level >= 1 && level <= expeditionButtons.Length ? expeditionButtons[level - 1] : null;

    /// <summary>
    /// Builds the card for the state given at creation. For the numbered level cards
    /// RefreshLevelCard later overrides title, picture, status and pressability, but reward icons
    /// keep the colour chosen here.
    /// </summary>
    private Button CreateLevelButton(RectBox? parent, TarvenholtLevelDefinition level, bool unlocked, string lockedStatus)
    {
        RectBox rect = CreateRect(LevelCardName(level.Number), parent);
        Image surface = Fill(CreateRoundedImage("Surface", rect, Color.White, raycastTarget: true));
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = surface;
        button.Interactable = unlocked;
        ConfigureButton(button, unlocked ? PanelSoft : LockedCard, CardPressed);
        GothicUITheme.StyleButton(button, surface, primary: false);
        // Set once more after the styling calls, so the card ends in the wanted state whatever
        // they do to it.
        button.Interactable = unlocked;

        Image frame = Place(CreateRoundedImage("Expedition thumbnail frame", surface.Rect, Ink, raycastTarget: false), 0.025f, 0.08f, 0.22f, 0.92f);
        Image thumbnail = Fill(CreateImage("Expedition thumbnail", frame.Rect, unlocked ? Color.White : LockedThumbnail, raycastTarget: false));
        thumbnail.Sprite = ExpeditionThumbnailLibrary.Get(level.Number);
        // The shade object exists just on cards built locked; a refresh can switch it on or off
        // but does not create one.
        if (!unlocked)
        {
            Fill(CreateImage("Locked shade", frame.Rect, LockedShadeColor, raycastTarget: false));
        }

        Text title = Place(CreateDisplayText("Title", surface.Rect, level.Title, 27, unlocked ? Paper : Muted, Alignment.MiddleLeft), 0.25f, 0.43f, 0.78f, 0.88f);
        BestFit(title, 20, 27);
        CreateRewardIcon(surface.Rect, ResourceIconType.Gold, 0.25f, unlocked);
        bool wood = level.MaximumWoodReward > 0;
        if (wood)
        {
            CreateRewardIcon(surface.Rect, ResourceIconType.Wood, 0.335f, unlocked);
        }

        // Icons stand 0.085 apart: gold at 0.25, wood at 0.335, steel at 0.42. Without wood, steel
        // moves up to 0.335 so no gap is left.
        if (level.MaximumSteelReward > 0)
        {
            CreateRewardIcon(surface.Rect, ResourceIconType.Steel, wood ? 0.42f : 0.335f, unlocked);
        }

        Place(CreateDisplayText("Status", surface.Rect, unlocked ? ">" : lockedStatus, unlocked ? 29 : 16, unlocked ? Paper : Muted, Alignment.MiddleRight), 0.78f, 0f, 0.94f, 1f);
        return button;
    }

    private static Image CreateRewardIcon(RectBox parent, ResourceIconType iconType, float anchorX, bool unlocked)
    {
        Image icon = Place(CreateImage(iconType + " reward", parent, unlocked ? Color.White : LockedReward, raycastTarget: false), anchorX, 0.09f, anchorX + 0.068f, 0.40f);
        icon.Sprite = ResourceIconLibrary.Get(iconType);
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>
    /// Looks the icon up by name first, hidden ones included, so repeated refreshes reuse one icon
    /// per card.
    /// </summary>
    private static Image EnsureDeadCityPriceIcon(Button button)
    {
        if (FindNamedComponent<Image>(button, PriceIconName) is { } existing)
        {
            return existing;
        }

        // The anchors are meant for the card's surface; the button's own rectangle serves when
        // there is no live target graphic.
        RectBox parent = button.TargetGraphic.IsAlive() ? button.TargetGraphic!.Rect : button.Rect;
        Image icon = Place(CreateImage(PriceIconName, parent, Color.White, raycastTarget: false), 0.745f, 0.18f, 0.805f, 0.49f);
        icon.Sprite = ResourceIconLibrary.Get(ResourceIconType.Diamonds);
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>Brings the three level cards and the mission cards up to date with the profile and the clock.</summary>
    public void RefreshLevelCards()
    {
        if (!levelCard.IsAlive())
        {
            return;
        }

        for (int slot = 0; slot < expeditionButtons.Length; slot++)
        {
            int level = slot + 1;
            if (!expeditionButtons[slot].IsAlive())
            {
                expeditionButtons[slot] = FindButton(levelCard, LevelCardName(level));
            }

            // A level without a card is skipped, and the others still refresh.
            if (expeditionButtons[slot] is not { } button || !button.IsAlive())
            {
                continue;
            }

            // The view is stored back because RefreshLevelCard keeps the price icon on it for
            // later refreshes.
            CardView view = levelCardViews[slot] = CardView.For(button, levelCardViews[slot]);
            RefreshLevelCard(view, level);
        }

        RefreshMissionCards();
    }

    private static void RefreshLevelCard(CardView view, int level)
    {
        // Level 3 falls to the default, so no progress makes it pressable.
        bool access = level switch
        {
            1 => PlayerProgression.IsLevelUnlocked(1),
            2 => PlayerProgression.HasDeadCityAccess,
            _ => false,
        };
        // Without a pass, level 2 stays pressable as long as the pass can be bought; with neither,
        // the card is locked.
        bool mayBuy = level == 2 && !access && PlayerProgression.CanPurchaseDeadCityPass;
        bool pressable = access || mayBuy;
        view.Button.Interactable = pressable;
        ConfigureButton(view.Button, pressable ? PanelSoft : LockedCard, CardPressed);
        // Separate from pressable: level 2 keeps its full title and picture colours even when the
        // player can neither enter nor buy.
        bool shown = level <= 2;
        if (view.Title.IsAlive())
        {
            view.Title!.Value = TarvenholtLevelCatalog.GetDefinition(level).Title;
            view.Title.Color = shown ? Paper : Muted;
        }

        if (view.Thumbnail.IsAlive())
        {
            view.Thumbnail!.Sprite = ExpeditionThumbnailLibrary.Get(level);
            view.Thumbnail.Color = shown ? Color.White : LockedThumbnail;
        }

        if (view.Shade.IsAlive())
        {
            view.Shade!.SetActive(level == 3);
        }

        // Done for each level, not just the second, because the last line of this method needs an
        // icon to hide.
        if (!view.Price.IsAlive())
        {
            view.Price = EnsureDeadCityPriceIcon(view.Button);
        }

        bool priceShown = false;
        if (level == 1)
        {
            view.SetStatus(0, ">", 29, Paper);
        }
        else if (level == 2 && access)
        {
            view.SetStatus(1, "ОСТАЛОСЬ\n" + FormatRemainingTime(PlayerProgression.DeadCityPassRemaining), 15, Accent);
        }
        else if (level == 2)
        {
            // The price is the second line of the status, and the diamond icon is shown with it;
            // both are greyed when the pass cannot be bought.
            view.SetStatus(2, "48 ЧАСОВ\n" + PassPriceText, 12, mayBuy ? Paper : Muted);
            priceShown = true;
            view.Price!.Color = mayBuy ? Color.White : PriceUnaffordable;
        }
        else
        {
            // The headquarters level changes just the wording here, not access.
            view.SetStatus(3, PlayerProgression.HeadquartersLevel < 2 ? "ТРЕБУЕТСЯ\nШТАБ 2-ГО УРОВНЯ" : "В РАЗРАБОТКЕ", 13, Muted);
        }

        view.Price!.Owner.SetActive(priceShown);
    }

    /// <summary>The pass countdown: hours, minutes and seconds below a day, days, hours and minutes from a day on.</summary>
    public static string FormatRemainingTime(TimeSpan remaining)
    {
        float seconds = (float)remaining.TotalSeconds;
        // Rounds up, so the countdown shows 00:00:01 until time has really run out, and negative
        // spans show as zero. Rounding comes before the choice of format: 86399.5 seconds become
        // 86400 and print as "1Д 00:00", while 3661 print as "01:01:01".
        long s = Math.Max(0L, (long)Math.Ceiling(seconds));
        if (s < 86400)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600 % 24, s / 60 % 60, s % 60);
        }

        // Seconds are dropped here, so from a day on the text changes once a minute.
        return string.Format(CultureInfo.InvariantCulture, "{0}Д {1:00}:{2:00}", s / 86400, s / 3600 % 24, s / 60 % 60);
    }
}
