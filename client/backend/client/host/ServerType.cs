namespace Tarrowind.Backend.Client;

/// <summary>The backend servers: the account server answers only command 9999, the logic server every other.</summary>
public enum ServerType
{
    eAccountServer = 0,
    eLogicServer = 1,
}
