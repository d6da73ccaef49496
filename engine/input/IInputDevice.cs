using System.Numerics;
using System.Text;

namespace Tarrowind.Engine;

/// <summary>Where the window's input comes from (the window library, or nothing when headless).</summary>
internal interface IInputDevice
{
    Vector2 MousePosition { get; }

    bool IsMouseDown { get; }

    /// <summary>The secondary (right) mouse button is held.</summary>
    bool IsSecondaryMouseDown { get; }

    float ScrollDelta { get; }

    /// <summary>Updates the held set and fills this frame's down and up sets and typed characters.</summary>
    void ReadKeys(HashSet<Key> held, HashSet<Key> down, HashSet<Key> up, StringBuilder typed);
}
