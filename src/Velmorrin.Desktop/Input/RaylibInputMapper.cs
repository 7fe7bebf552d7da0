using System.Numerics;
using Raylib_cs;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Input;
using EngineMouseButton = Velmorrin.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Velmorrin.Desktop.Input;

/// <summary>
/// Copies the keyboard and mouse into the runtime's input snapshot before each frame: keys and
/// buttons held, the pointer in pixels from the bottom left, the wheel and the text typed.
/// The desktop reports no touches of its own (the library only mirrors the mouse as touch 0,
/// which would count every click twice), so the game reads the mouse here.
/// </summary>
internal sealed class RaylibInputMapper : IDesktopFrameService
{
    private static readonly (Key Key, KeyboardKey Device)[] Keys = BuildKeyMap();

    private static readonly (EngineMouseButton Button, RaylibMouseButton Device)[] Buttons =
    {
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    };

    public void BeforeFrame(GameRuntime runtime)
    {
        InputState input = runtime.Input;
        input.KeyboardPresent = true;
        input.MousePresent = true;
        input.TouchscreenPresent = false;

        // "Pressed" also counts a tap that began and ended between two polls.
        foreach ((Key key, KeyboardKey device) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(device) || Raylib.IsKeyPressed(device));
        }

        foreach ((EngineMouseButton button, RaylibMouseButton device) in Buttons)
        {
            input.SetMouseButton(button, Raylib.IsMouseButtonDown(device) || Raylib.IsMouseButtonPressed(device));
        }

        Vector2 pointer = Raylib.GetMousePosition();
        input.MousePosition = ToBottomLeft(pointer, Raylib.GetScreenHeight());
        input.ScrollDelta += Raylib.GetMouseWheelMove();

        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            if (code is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                input.Type(char.ConvertFromUtf32(code));
            }
        }
    }

    public void AfterFrame(GameRuntime runtime)
    {
    }

    public void Dispose()
    {
    }

    /// <summary>The library measures from the top left; the game from the bottom left.</summary>
    internal static Vector2 ToBottomLeft(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);

    internal static (Key Key, KeyboardKey Device)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(new[]
        {
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return map.ToArray();
    }
}
