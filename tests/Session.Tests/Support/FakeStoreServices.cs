using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Support;

/// <summary>Texts that name themselves ("T715", "K:Unit_Name_2001"), so a test sees which text was used.</summary>
public sealed class NamedTexts : IStoreTexts
{
    public string Get(int id, bool adjustArabic = true) => id switch
    {
        715 => "D",
        716 => "H",
        717 => "M",
        718 => "S",
        159 => "{0} joined",
        169 => "{0} started",
        _ => "T" + id,
    };

    public string GetByKey(string key, bool adjustArabic = true) => "K:" + key;
}

/// <summary>A battle roster of room user names to user id texts.</summary>
public sealed class FakeRoster : IRoomRoster
{
    public bool HasBattle { get; set; } = true;

    public bool HasSimulation { get; set; } = true;

    public int GameMode { get; set; } = 1;

    public Dictionary<string, string> Cards { get; } = new();

    public string? UserIdTextOf(string roomUserName) => Cards.GetValueOrDefault(roomUserName);
}

/// <summary>Records what the store asked of the views and the backend.</summary>
public sealed class RecordingViews : IStoreViews, IStoreRequests
{
    public List<string> Calls { get; } = new();

    public bool IsHomeOpen { get; set; } = true;

    public void RefreshCurrencies() => Calls.Add("currencies");

    public void OpenBattlePass() => Calls.Add("battlepass");

    public void OpenChest(int gachaId, QuillonProtocol.GachaRewardData? content) => Calls.Add("chest " + gachaId);

    public void ShowCombinedReward(QuillonProtocol.CombinedReward reward, bool showChest) => Calls.Add("reward " + showChest);

    public void SetMailRow(int mailId, int state) => Calls.Add($"mailrow {mailId} {state}");

    public void UpdateMissionProcess(int missionInstanceId) => Calls.Add("mission " + missionInstanceId);

    public void SetTutorialStep(int step) => Calls.Add("tutorial " + step);
}

/// <summary>A headless engine with the store's services registered on it.</summary>
public sealed class StoreHost : IDisposable
{
    public StoreHost()
    {
        Host = EngineHost.CreateHeadless();
        Host.AddService(new StoreServices { Texts = new NamedTexts(), Roster = Roster, Views = Views, Requests = Views });
    }

    public EngineHost Host { get; }

    public FakeRoster Roster { get; } = new();

    public RecordingViews Views { get; } = new();

    public void Dispose() => Host.Dispose();
}
