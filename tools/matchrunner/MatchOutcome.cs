namespace Tarrowind.MatchRunner;

/// <summary>What a headless match or replay produced.</summary>
public sealed record MatchOutcome(
    IReadOnlyList<RoundHash> Hashes,
    string Result,
    string ReplayText,
    int Frames,
    int ErrorLines,
    string? Failure)
{
    /// <summary>The round hashes one per line, the form the runner prints and compares.</summary>
    public string HashText => string.Concat(Hashes.Select(h => h + "\n"));
}
