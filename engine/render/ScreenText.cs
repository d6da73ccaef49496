using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// Plain ASCII lines drawn straight onto the screen with the built-in font, for status and debug lines of an
/// <see cref="IScreenDrawer"/> (the UI toolkit's <c>Text</c> is for everything a player reads). Window only.
/// </summary>
public static class ScreenText
{
    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y) window pixels.</summary>
    public static void Draw(string text, int x, int y, int size, UiColor colour) =>
        Raylib.DrawText(text, x, y, size, colour.ToRaylib());
}
