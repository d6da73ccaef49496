using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>The missions of the logged-in player: one part of the session's player store (<see cref="CommonManager"/>).</summary>
public sealed class PlayerMissions : FeatureStore
{
    public PlayerMissions() => Changed = NewEvent<int>();

    /// <summary>Raised with the number of missions counted.</summary>
    public StoreEvent<int> Changed { get; }

    public List<MissionData> MissionList = new();

    public int HaveFinishedMissionNum;
}
