namespace ConfigLib;

/// <summary>Thrown by <see cref="DebugUtils.Assert"/> after the message has gone to the error sink.</summary>
public sealed class ConfigAssertException(string message) : Exception(message);
