namespace Tarrowind.MatchRunner;

/// <summary>
/// The state hash a context raised at the end of one battle round, and the deep digest of the match taken at the
/// same moment (gold, shop, bench, board, bags and generators besides what the round hash covers).
/// A class: the lists and queries over it then run the framework's shared code, which the assembly runner finds
/// precompiled, where a struct's had about 15 methods to compile in every process.
/// </summary>
public sealed record RoundHash(int Round, int Frame, int Hash, int Deep)
{
    public override string ToString() =>
        FormattableString.Invariant($"round {Round,3} frame {Frame,6} hash {unchecked((uint)Hash):x8} deep {unchecked((uint)Deep):x8}");

    /// <summary>The line without the deep digest: the part a client's own report carries.</summary>
    public string HashPart() =>
        FormattableString.Invariant($"round {Round,3} frame {Frame,6} hash {unchecked((uint)Hash):x8}");
}
