/*
 * Reads raylib's mouse state on each access; ReadKeys adds key states and typed text to the
 * caller's collections without clearing them.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>Mouse and keyboard of the window.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Key[] s_Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsSecondaryMouseDown => Raylib.IsMouseButtonDown(MouseButton.Right);

    public float ScrollDelta => Raylib.GetMouseWheelMove();

    public void ReadKeys(HashSet<Key> held, HashSet<Key> down, HashSet<Key> up, StringBuilder typed)
    {
        foreach (Key key in s_Keys)
        {
            // The cast works only while each Key value equals raylib's code for that key.
            var code = (KeyboardKey)(int)key;
            if (Raylib.IsKeyDown(code)) held.Add(key);
            if (Raylib.IsKeyPressed(code)) down.Add(key);
            if (Raylib.IsKeyReleased(code)) up.Add(key);
        }
        // Each call takes one code point off raylib's queue; 0 means it is empty.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A code point above U+FFFF appends two chars.
            typed.Append(char.ConvertFromUtf32(c));
        }
    }
}
