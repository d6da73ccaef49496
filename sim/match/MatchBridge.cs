namespace Tarrowind.Sim;

/// <summary>Shortcuts to match-wide state that combat reads.</summary>
internal static class MatchBridge
{
    /// <summary>The spire position of the match (the context's own record).</summary>
    public static ref SpireMapInfo SpireMap(ZorContext context) => ref context.SpireMapInfo;
}
