using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// One of the pages that slide in over the home page: its canvas group, the card that moves,
/// where the card rests and whether the page is open. The menu opens at most one at a time and
/// blends them all with one value.
/// </summary>
public abstract class MenuPage
{
    protected MenuPage(MainMenuController menu) => Menu = menu;

    public CanvasGroup? Group { get; protected set; }

    public RectBox? Card { get; protected set; }

    public Vector2 RestPosition { get; protected set; }

    public bool IsOpen { get; private set; }

    protected MainMenuController Menu { get; }

    /// <summary>Takes the page's group and card from an authored interface, when it has them.</summary>
    public void BindAuthored(Transform root, string groupName, string cardName)
    {
        Group = MenuLookup.FindAuthoredComponent<CanvasGroup>(root, groupName);
        Card = MenuLookup.FindAuthoredComponent<RectBox>(root, cardName);
        RestPosition = Card?.AnchorOffset ?? default;
    }

    public void Close() => IsOpen = false;

    /// <summary>Transparent, not interactable, no raycasts, its object inactive.</summary>
    public void HideAtOnce()
    {
        if (!Group.IsAlive())
        {
            return;
        }

        Group!.Alpha = 0f;
        Group.Interactable = false;
        Group.BlocksInput = false;
        Group.Owner.SetActive(false);
    }

    /// <summary>Where the blend puts the page: shown and live only when open and fully blended in, off once fully out.</summary>
    public void ApplyBlend(float pageBlend, bool launching)
    {
        if (!Group.IsAlive())
        {
            return;
        }

        bool live = IsOpen && !launching && pageBlend >= 0.99f;
        Group!.Alpha = IsOpen ? pageBlend : 0f;
        Group.Interactable = live;
        Group.BlocksInput = live;
        if (Card.IsAlive())
        {
            Card!.AnchorOffset = RestPosition + new Vector2(100f * (1f - pageBlend), 0f);
        }

        if (!IsOpen && pageBlend <= 0.001f && Group.Owner.IsActiveSelf)
        {
            Group.Owner.SetActive(false);
        }
    }

    /// <summary>
    /// The common opening rule: refused while launching, while a page or the story is open (and,
    /// when asked, without the page's group); an accepted page is marked open and activated.
    /// </summary>
    protected bool TryOpen(bool requireGroup)
    {
        if (!Menu.CanOpenPage() || (requireGroup && !Group.IsAlive()))
        {
            return false;
        }

        IsOpen = true;
        if (Group.IsAlive())
        {
            Group!.Owner.SetActive(true);
        }

        return true;
    }

    /// <summary>The page's rectangle over the whole safe area with its own canvas group, transparent and inert until opened.</summary>
    internal static CanvasGroup CreatePage(RectBox safeArea, string name)
    {
        RectBox page = InterfaceKit.Rect(safeArea, name, Anchors.Full);
        CanvasGroup group = page.Owner.Add<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        return group;
    }
}
