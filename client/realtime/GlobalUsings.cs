global using Tarrowind.Client;
global using Tarrowind.Host;
global using DebugUtils = Tarrowind.Client.DebugUtils;
