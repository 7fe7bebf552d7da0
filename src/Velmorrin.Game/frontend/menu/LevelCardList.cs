/*
 * Builds the level cards and keeps them matched to the player's progress. CreateLevelButton makes
 * a card whose child objects carry fixed names, and SetLevelButton stores a card in its slot.
 * Refresh then walks the slots, searches the hierarchy for a card that is missing, gets a CardView
 * for it and lets RefreshLevelCard set access, colours, status and price from PlayerProgression.
 * Nothing here runs on a timer, so the pass countdown moves only when Refresh is called again.
 */
using System.Globalization;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;
using static Velmorrin.Game.Frontend.Menu.MenuPalette;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The three level cards and their access: level 1 open, level 2 behind the 48-hour Dead City
/// pass (250 diamonds), level 3 shown but never selectable.
/// </summary>
public sealed class LevelCardList
{
    /// <summary>
    /// Only display text here; whether the pass can be bought is asked of PlayerProgression, so
    /// changing this string does not change that check.
    /// </summary>
    public const string PassPriceText = "250";
    /// <summary>
    /// Also the search key for an existing icon: a card whose icon has another name gets a second
    /// one.
    /// </summary>
    public const string PriceIconName = "Dead City price";

    private static readonly ButtonLook CardLook = new() { OnSurface = true };
    private static readonly Color LockedThumbnail = new(0.32f, 0.34f, 0.34f, 1f);
    private static readonly Color LockedReward = new(0.38f, 0.39f, 0.38f, 1f);
    private static readonly Color PriceUnaffordable = new(0.42f, 0.44f, 0.44f, 1f);
    private static readonly Color LockedShadeColor = new(0f, 0f, 0f, 0.48f);

    /// <summary>
    /// Both arrays are indexed by level - 1, so a button and its view share a slot. An empty slot
    /// means no card has been found yet.
    /// </summary>
    private readonly Button?[] expeditionButtons = new Button?[3];
    private readonly CardView?[] levelCardViews = new CardView?[3];

    public int Count => expeditionButtons.Length;

    /// <summary>
    /// Creation and lookup share this name, and the lookup compares it exactly, case included.
    /// </summary>
    public static string LevelCardName(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level card of a level (1..3), when there is one.</summary>
    public Button? GetLevelButton(int level) => level >= 1 && level <= expeditionButtons.Length ? expeditionButtons[level - 1] : null;

    /// <summary>
    /// The level must be 1 to 3: unlike GetLevelButton, which answers null outside that range, this
    /// throws. Null empties the slot, and the next Refresh searches for the card again.
    /// </summary>
    public void SetLevelButton(int level, Button? button) => expeditionButtons[level - 1] = button;

    /// <summary>A card with the level's thumbnail, title, reward icons and status; the list's layout places it.</summary>
    public static Button CreateLevelButton(RectBox? parent, TarvenholtLevelDefinition level, bool unlocked, string lockedStatus, MenuLooks looks)
    {
        Button button = InterfaceKit.Button(parent!, LevelCardName(level.Number), CardLook);
        // A starting state only; RefreshLevelCard decides it again from the player's progress.
        button.Interactable = unlocked;
        RectBox surface = button.TargetGraphic!.Rect;

        Image frame = looks.RoundedImage(surface, "Expedition thumbnail frame", Ink, new Anchors(0.025f, 0.08f, 0.22f, 0.92f));
        InterfaceKit.Image(frame.Rect, "Expedition thumbnail", unlocked ? Color.White : LockedThumbnail, Anchors.Full, sprite: ExpeditionThumbnailLibrary.Get(level.Number));
        if (!unlocked)
        {
            InterfaceKit.Image(frame.Rect, "Locked shade", LockedShadeColor, Anchors.Full);
        }

        InterfaceKit.Text(surface, "Title", level.Title, looks.Display, at: new Anchors(0.25f, 0.43f, 0.78f, 0.88f), size: 27, color: unlocked ? Paper : Muted, fit: new TextFit(20));
        CreateRewardIcon(surface, ResourceIconType.Gold, 0.25f, unlocked);
        bool wood = level.MaximumWoodReward > 0;
        if (wood)
        {
            CreateRewardIcon(surface, ResourceIconType.Wood, 0.335f, unlocked);
        }

        if (level.MaximumSteelReward > 0)
        {
            // Steel closes the gap when there is no wood: it takes 0.335, the place wood would
            // have had, and otherwise moves on to 0.42.
            CreateRewardIcon(surface, ResourceIconType.Steel, wood ? 0.42f : 0.335f, unlocked);
        }

        InterfaceKit.Text(surface, "Status", unlocked ? ">" : lockedStatus, looks.Display, at: new Anchors(0.78f, 0f, 0.94f, 1f),
            size: unlocked ? 29 : 16, color: unlocked ? Paper : Muted, align: Alignment.MiddleRight);
        return button;
    }

    /// <summary>Brings the three cards up to date with the profile and the clock, finding cards an authored card holds.</summary>
    public void Refresh(RectBox levelCard)
    {
        for (int slot = 0; slot < expeditionButtons.Length; slot++)
        {
            int level = slot + 1;
            // A living button is kept, so the hierarchy is searched only for a slot that is empty
            // or whose button was destroyed.
            if (!expeditionButtons[slot].IsAlive())
            {
                expeditionButtons[slot] = MenuLookup.FindButton(levelCard, LevelCardName(level));
            }

            if (expeditionButtons[slot] is not { } button || !button.IsAlive())
            {
                continue;
            }

            CardView view = levelCardViews[slot] = CardView.For(button, levelCardViews[slot]);
            RefreshLevelCard(view, level);
        }
    }

    /// <summary>The pass countdown: hours, minutes and seconds below a day, days, hours and minutes from a day on.</summary>
    public static string FormatRemainingTime(TimeSpan remaining)
    {
        float seconds = (float)remaining.TotalSeconds;
        // Rounding up keeps a last partial second visible: 0.2 s gives 00:00:01, and zero or a
        // negative rest gives 00:00:00.
        long s = Math.Max(0L, (long)Math.Ceiling(seconds));
        if (s < 86400)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600 % 24, s / 60 % 60, s % 60);
        }

        // 90061 s gives 1 day, 25 % 24 = 1 hour and 1501 % 60 = 1 minute, shown as "1Д 01:01";
        // seconds are dropped.
        return string.Format(CultureInfo.InvariantCulture, "{0}Д {1:00}:{2:00}", s / 86400, s / 3600 % 24, s / 60 % 60);
    }

    private static void CreateRewardIcon(RectBox parent, ResourceIconType iconType, float anchorX, bool unlocked) =>
        InterfaceKit.Image(parent, iconType + " reward", unlocked ? Color.White : LockedReward, new Anchors(anchorX, 0.09f, anchorX + 0.068f, 0.40f),
            sprite: ResourceIconLibrary.Get(iconType), keepAspect: true);

    private static Image EnsureDeadCityPriceIcon(Button button)
    {
        // The search includes inactive objects, so an icon hidden by an earlier refresh is found
        // instead of being created twice.
        if (MenuLookup.FindNamedComponent<Image>(button, PriceIconName) is { } existing)
        {
            return existing;
        }

        RectBox parent = button.TargetGraphic.IsAlive() ? button.TargetGraphic!.Rect : button.Rect;
        return InterfaceKit.Image(parent, PriceIconName, Color.White, new Anchors(0.745f, 0.18f, 0.805f, 0.49f),
            sprite: ResourceIconLibrary.Get(ResourceIconType.Diamonds), keepAspect: true);
    }

    private static void RefreshLevelCard(CardView view, int level)
    {
        bool access = level switch
        {
            1 => PlayerProgression.IsLevelUnlocked(1),
            2 => PlayerProgression.HasDeadCityAccess,
            _ => false,
        };
        // Without the pass, level 2 stays pressable while it can be bought; with neither, it is
        // disabled and takes the locked colour.
        bool mayBuy = level == 2 && !access && PlayerProgression.CanPurchaseDeadCityPass;
        bool pressable = access || mayBuy;
        view.Button.Interactable = pressable;
        MenuLooks.ConfigureButton(view.Button, pressable ? PanelSoft : LockedCard, CardPressed);
        // Levels 1 and 2 keep full title and thumbnail colours even when they cannot be pressed;
        // only the button tint and status then tell.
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
            // A level 2 card created as locked carries a shade too, which is switched off here.
            view.Shade!.SetActive(level == 3);
        }

        // Every card gets the icon, though only level 2 can show it, because the last step
        // switches it on or off without a null check.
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
            view.SetStatus(2, "48 ЧАСОВ\n" + PassPriceText, 12, mayBuy ? Paper : Muted);
            priceShown = true;
            view.Price!.Color = mayBuy ? Color.White : PriceUnaffordable;
        }
        else
        {
            // The headquarters level picks only the text; level 3 has no access either way.
            view.SetStatus(3, PlayerProgression.HeadquartersLevel < 2 ? "ТРЕБУЕТСЯ\nШТАБ 2-ГО УРОВНЯ" : "В РАЗРАБОТКЕ", 13, Muted);
        }

        view.Price!.Owner.SetActive(priceShown);
    }
}
