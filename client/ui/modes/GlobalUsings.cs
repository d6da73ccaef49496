global using Tarrowind.Client;
global using Tarrowind.Client.UI.Core;
global using Tarrowind.Engine;
global using Tarrowind.Engine.Ui;
global using Tarrowind.Session;
global using DebugUtils = Tarrowind.Client.DebugUtils;
