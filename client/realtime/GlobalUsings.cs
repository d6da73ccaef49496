global using Tarrowind.Client;
global using Tarrowind.Client.Host;
global using DebugUtils = Tarrowind.Client.DebugUtils;
