namespace Tarrowind.Ui.Core;

/// <summary>One candidate notification page of the backend's page configuration.</summary>
public sealed class InfoUrlConfig
{
    public long TimeStart;
    public long TimeEnd;
    public int IntervalMinute;
    public string Url = "";
}

/// <summary>The page configuration: candidates tried in order.</summary>
public sealed class InfoUrlConfigList
{
    public List<InfoUrlConfig>? list;
}
