namespace Tarrowind.MatchRunner;

/// <summary>The state hash a context raised at the end of one battle round.</summary>
public readonly record struct RoundHash(int Round, int Frame, int Hash)
{
    public override string ToString() =>
        FormattableString.Invariant($"round {Round,3} frame {Frame,6} hash {unchecked((uint)Hash):x8}");
}
