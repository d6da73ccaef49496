global using Tarrowind.Client;
global using Tarrowind.Ui.Core;
global using Tarrowind.Engine;
global using Tarrowind.Engine.Ui;
global using Tarrowind.Session;
global using Tarrowind.Session.Store;
global using DebugUtils = Tarrowind.Client.DebugUtils;
