namespace Tarrowind.Engine.Ui;

/// <summary>Where the lines of a text sit in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>Wrap lines at the rectangle's width, or let them run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>Drop the lines that do not fit the rectangle's height, or let them run past it.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}

/// <summary>Auto orders mixed scripts by the bidirectional rules (Arabic right to left). LeftToRight draws the
/// characters in the order given, for text that was already put in display order.</summary>
public enum TextDirection
{
    Auto = 0,
    LeftToRight = 1,
}
