namespace Tarrowind.Engine;

/// <summary>Thrown when a window is asked for where none can open (no display, or one is already open).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
