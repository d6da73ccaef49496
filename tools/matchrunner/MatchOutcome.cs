namespace Tarrowind.MatchRunner;

/// <summary>What a headless match or replay produced.</summary>
public sealed record MatchOutcome(
    IReadOnlyList<RoundHash> Hashes,
    string Result,
    int Frames,
    int ErrorLines,
    string? Failure)
{
    private readonly Func<string>? m_WriteReplay;
    private string? m_ReplayText;

    /// <param name="writeReplay">Writes the replay text; called at the first read (most runs write none).</param>
    public MatchOutcome(IReadOnlyList<RoundHash> hashes, string result, Func<string> writeReplay, int frames, int errorLines, string? failure)
        : this(hashes, result, frames, errorLines, failure) => m_WriteReplay = writeReplay;

    /// <summary>The match's replay text, written from the finished match when first read.</summary>
    public string ReplayText => m_ReplayText ??= m_WriteReplay?.Invoke() ?? "";

    /// <summary>The round hashes one per line, the form the runner prints and compares.</summary>
    public string HashText => string.Concat(Hashes.Select(h => h + "\n"));
}
