namespace ConfigLib;

/// <summary>The host's asset reader: the whole bytes of a packed asset for its name, or null when there is none.</summary>
public delegate byte[]? TableBytesHandler(string name);
