using System.Globalization;
using System.Numerics;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Desktop.Input;

/// <summary>
/// Clicks on interface elements at given frames, for captures of screens behind a button:
/// "Shop@40,Consumables tab@70" presses the left button over the centre of the active object
/// "Shop" on frame 40 and releases it on the next frame. "Parent/Child" names an object below
/// another one. Runs after the device mapper, so a scripted click wins over the real mouse.
/// </summary>
internal sealed class ScriptedClicks : IDesktopFrameService
{
    private readonly List<(string Target, int Frame)> clicks;
    private int frame;

    private ScriptedClicks(List<(string Target, int Frame)> clicks) => this.clicks = clicks;

    public static ScriptedClicks? Parse(string script, out string? error)
    {
        error = null;
        var clicks = new List<(string, int)>();
        foreach (string part in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = part.LastIndexOf('@');
            if (at <= 0 || !int.TryParse(part[(at + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int when) || when < 0)
            {
                error = $"--click needs NAME@FRAME entries separated by commas, not '{part}'.";
                return null;
            }

            clicks.Add((part[..at], when));
        }

        return new ScriptedClicks(clicks);
    }

    public void BeforeFrame(GameRuntime runtime)
    {
        foreach ((string target, int when) in clicks)
        {
            if (frame != when && frame != when + 1)
            {
                continue;
            }

            if (Locate(target) is not { } point)
            {
                Engine.Diagnostics.Log.Warning($"--click: no active interface element '{target}' on frame {frame}.");
                continue;
            }

            runtime.Input.MousePosition = point;
            runtime.Input.SetMouseButton(MouseButton.Left, frame == when);
        }

        frame++;
    }

    public void AfterFrame(GameRuntime runtime)
    {
    }

    public void Dispose()
    {
    }

    private static Vector2? Locate(string path)
    {
        string[] names = path.Split('/');
        SceneObject? found = SceneObject.Find(names[0]);
        for (int i = 1; i < names.Length && found is not null; i++)
        {
            found = found.Transform.FindDescendant(names[i])?.Owner;
        }

        return found?.Get<RectBox>() is { } rect && found.IsActive ? rect.ScreenCenter : null;
    }
}
