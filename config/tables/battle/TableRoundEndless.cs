namespace ConfigLib;

/// <summary>"tRoundEndless": the rounds of the endless mode.</summary>
public sealed class TableRoundEndless : TableRoundBase
{
    public TableRoundEndless() { Load(); }

    public override string GetFileName() => "tRoundEndless";
}
