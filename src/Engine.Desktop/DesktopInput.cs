using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Reads the keyboard and mouse once a frame into the world's input: WASD or arrows are the
/// joystick axes, dragging with the right button is the look pad, the left button is the
/// pointer, the wheel scrolls, and typed characters and keys go to the UI.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    // Keys that repeat while held, as text fields expect.
    private static readonly HashSet<Key> Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    private readonly float _lookSensitivity;

    public DesktopInput(float lookSensitivity) => _lookSensitivity = lookSensitivity;

    public void Feed(InputState input, bool feedAxes = true)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (feedAxes)
        {
            input.SetAxis("Horizontal", Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left));
            input.SetAxis("Vertical", Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down));

            var (lookX, lookY) = (0f, 0f);
            if (Raylib.IsMouseButtonDown(MouseButton.Right))
            {
                var delta = Raylib.GetMouseDelta();
                (lookX, lookY) = LookFromDrag(delta, _lookSensitivity);
            }
            input.SetAxis("RotationX", lookX);
            input.SetAxis("RotationY", lookY);
        }

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 32 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) input.Type(char.ConvertFromUtf32(cp));

        foreach (var (key, rl) in Keys)
        {
            input.SetKeyHeld(key, Raylib.IsKeyDown(rl));
            if (Repeating.Contains(key) && Raylib.IsKeyPressedRepeat(rl)) input.PressKey(key);
        }
    }

    /// <summary>The look pad from a drag in pixels: right is +X, up (the mouse moving up the screen) is +Y.</summary>
    internal static (float X, float Y) LookFromDrag(Vector2 pixels, float sensitivity) =>
        (pixels.X * sensitivity, -pixels.Y * sensitivity);

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Space, KeyboardKey.Space),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return table.ToArray();
    }
}
