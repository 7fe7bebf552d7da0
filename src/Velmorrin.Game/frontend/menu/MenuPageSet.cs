using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>
/// The pages that slide in over home and the one value that blends between them: 0 shows home,
/// 1 the open page. The intro's ease fades the whole interface in and lifts home into place.
/// </summary>
public sealed class MenuPageSet
{
    private readonly HomePage home;
    private readonly MenuPage[] required;
    private readonly MenuPage[] pages;
    private float introTime;
    private float pageBlend;

    /// <param name="required">Pages without whose groups nothing blends; the others may be missing.</param>
    public MenuPageSet(HomePage home, MenuPage[] required, MenuPage[] optional)
    {
        this.home = home;
        this.required = required;
        pages = required.Concat(optional).ToArray();
    }

    public float PageBlend => pageBlend;

    public bool AnyOpen
    {
        get
        {
            foreach (MenuPage page in pages)
            {
                if (page.IsOpen)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void CloseAll()
    {
        foreach (MenuPage page in pages)
        {
            page.Close();
        }
    }

    /// <summary>Home shown at once with every page hidden; the intro counts as finished.</summary>
    public void ShowHomeAtOnce(float introDuration)
    {
        pageBlend = 0f;
        CloseAll();
        introTime = introDuration;
        home.ShowAtOnce();
        foreach (MenuPage page in pages)
        {
            page.HideAtOnce();
        }
    }

    /// <summary>Advances the intro and moves the blend towards the open page (or home); returns the intro's ease.</summary>
    public float Step(float delta, float introDuration, float speed)
    {
        if (introTime < introDuration)
        {
            introTime += delta;
        }

        float t = MathX.Clamp01(introTime / introDuration);
        float target = AnyOpen ? 1f : 0f;
        float step = delta * speed;
        pageBlend = MathF.Abs(target - pageBlend) <= step ? target : pageBlend + MathF.Sign(target - pageBlend) * step;
        return 1f - (1f - t) * (1f - t) * (1f - t);
    }

    public void Apply(float introEase, bool launching)
    {
        if (!home.Group.IsAlive())
        {
            return;
        }

        foreach (MenuPage page in required)
        {
            if (!page.Group.IsAlive())
            {
                return;
            }
        }

        home.ApplyBlend(pageBlend, introEase, launching);
        foreach (MenuPage page in pages)
        {
            page.ApplyBlend(pageBlend, launching);
        }
    }
}
