namespace Tarrowind.Sim;

/// <summary>An empty per-context placeholder, created on first access.</summary>
public sealed class LEManager { }
