using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Testing;

/// <summary>Drives the interface of a test host like a player: clicks, drags, wheel turns and typing, one frame per step.</summary>
public static class InterfaceDriver
{
    /// <summary>Clicks the centre of the active object with this name (press one frame, release the next).</summary>
    public static void Click(this TestHost host, string objectName)
    {
        SceneObject target = SceneObject.Find(objectName) ?? throw new InvalidOperationException($"No active object '{objectName}'.");
        RectBox rect = target.Get<RectBox>() ?? throw new InvalidOperationException($"'{objectName}' is no interface element.");
        host.Click(rect.ScreenCenter);
    }

    public static void Click(this TestHost host, Vector2 screenPoint)
    {
        host.Input.MousePosition = screenPoint;
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>Presses at one point, moves to another over some frames, and releases there.</summary>
    public static void Drag(this TestHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        host.Input.MousePosition = from;
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.Input.MousePosition = Vector2.Lerp(from, to, i / (float)frames);
            host.Step();
        }

        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    public static void Wheel(this TestHost host, Vector2 at, float notches)
    {
        host.Input.MousePosition = at;
        host.Input.ScrollDelta = notches;
        host.Step();
    }

    /// <summary>Types text as the keyboard layout would deliver it, in one frame.</summary>
    public static void Type(this TestHost host, string text)
    {
        host.Input.Type(text);
        host.Step();
    }

    public static void PressKey(this TestHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }
}
