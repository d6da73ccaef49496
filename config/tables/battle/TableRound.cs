namespace ConfigLib;

/// <summary>"tRound": the rounds of a normal match.</summary>
public sealed class TableRound : TableRoundBase
{
    public TableRound() { Load(); }

    public override string GetFileName() => "tRound";
}
