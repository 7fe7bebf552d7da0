using System.Numerics;

namespace Velmorrin.Engine.Input;

/// <summary>
/// This frame's input snapshot. The host (or a test) writes held states, positions and touches
/// before the frame; "pressed" and "released" are the changes since the previous frame. Screen
/// positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;

    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysWereHeld = new bool[KeyCount];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseWasHeld = new bool[3];
    private readonly List<Touch> touches = new();
    private readonly System.Text.StringBuilder typed = new();
    private bool primaryWasHeld;

    public bool KeyboardPresent { get; set; } = true;

    public bool MousePresent { get; set; } = true;

    public bool TouchscreenPresent { get; set; }

    /// <summary>Whether more than one touch is tracked (the base camera turns it on for pinching).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    /// <summary>Vertical wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>Text typed this frame, as the keyboard layout produced it.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool PrimaryTouchHeld => touches.Count > 0 && touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    public bool PrimaryTouchPressed => PrimaryTouchHeld && !primaryWasHeld;

    public bool PrimaryTouchReleased => !PrimaryTouchHeld && primaryWasHeld;

    public Vector2 PrimaryTouchPosition => touches.Count > 0 ? touches[0].Position : Vector2.Zero;

    public bool KeyHeld(Key key) => keysHeld[(int)key];

    public bool KeyPressed(Key key) => keysHeld[(int)key] && !keysWereHeld[(int)key];

    public bool KeyReleased(Key key) => !keysHeld[(int)key] && keysWereHeld[(int)key];

    public bool MouseHeld(MouseButton button = MouseButton.Left) => mouseHeld[(int)button];

    public bool MousePressed(MouseButton button = MouseButton.Left) => mouseHeld[(int)button] && !mouseWasHeld[(int)button];

    public bool MouseReleased(MouseButton button = MouseButton.Left) => !mouseHeld[(int)button] && mouseWasHeld[(int)button];

    public void SetKey(Key key, bool held) => keysHeld[(int)key] = held;

    public void SetMouseButton(MouseButton button, bool held) => mouseHeld[(int)button] = held;

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public void AddTouch(Touch touch) => touches.Add(touch);

    public void ClearTouches() => touches.Clear();

    public void Type(string text) => typed.Append(text);

    /// <summary>Called by the runtime at the start of each frame: freezes this frame's typed text.</summary>
    internal void BeginFrame()
    {
        TypedText = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
    }

    /// <summary>Called by the runtime at the end of each frame: remembers held states, drops one-frame values.</summary>
    internal void EndFrame()
    {
        Array.Copy(keysHeld, keysWereHeld, KeyCount);
        Array.Copy(mouseHeld, mouseWasHeld, mouseHeld.Length);
        primaryWasHeld = PrimaryTouchHeld;
        ScrollDelta = 0f;
        TypedText = string.Empty;
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            Touch touch = touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
            }
            else if (touch.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                touches[i] = touch with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
            }
        }
    }
}
