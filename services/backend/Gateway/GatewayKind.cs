namespace Tarrowind.Backend.Gateway;

/// <summary>The account gateway answers the version call only; the logic gateway every other command.</summary>
public enum GatewayKind { Account, Logic }
