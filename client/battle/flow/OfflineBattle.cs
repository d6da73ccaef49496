using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Starts a battle without a room (a practice battle: the local player and three bots): the offline message object,
/// a fresh client platform on the engine's frame clock, the battle scene, and the start once the battle flow is
/// ready, <see cref="StartDelay"/> seconds after the scene loaded (as the offline room's start message agrees).
/// </summary>
public static class OfflineBattle
{
    /// <summary>Seconds between loading the scene and the agreed start.</summary>
    public const float StartDelay = 3f;

    /// <summary>Seats of a practice match: the player and three bots, as the home screen's practice room has.</summary>
    public const int PracticeSeats = 4;

    public static OfflineBattleSession Start(EngineHost host, int seats = PracticeSeats, eGameMode mode = eGameMode.Offline, float startDelay = StartDelay)
    {
        LoadAssetBundles();
        var session = new OfflineBattleSession("me", seats, mode);
        BattleSession.Current = session;
        ZorEditorEventHandler.PlayerPet = PracticePet;
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(new EngineFrameClock(host)));
        BattleSceneBuilder.Register(host, seats);
        host.Scenes.LoadNow(BattleSceneBuilder.SceneName);
        new SceneObject("OfflineStart").AddComponent<OfflineStarter>().Delay = startDelay;
        return session;
    }

    /// <summary>The asset bundle table the battle's models are loaded through, read once.</summary>
    public static void LoadAssetBundles()
    {
        if (ZorAssetBundleManager.Instance == null && ZorResources.LoadText("bundle") is string bundle)
            ZorAssetBundleManager.CreateInstance().DeserializeFromJson(bundle);
    }

    /// <summary>
    /// A practice battle has no roster in the player data store: the local player brings the first pet of the pet
    /// table, each bot the pet of its seat in table order, at level 1 to 3; no pet when the table holds none.
    /// </summary>
    public static (int Id, int Level)? PracticePet(string? name)
    {
        IReadOnlyList<int> pets = ConfigLib.ConfigLibInterface.GetAllPets();
        if (name == null || pets.Count == 0)
            return null;
        int seat = name.StartsWith("-bot", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), out int n) && n >= 1 ? n : 1;
        return (pets[(seat - 1) % pets.Count], 1 + (seat - 1) % 3);
    }

    /// <summary>Calls the battle flow's start once it waits and the agreed time has come, with the time since.</summary>
    private sealed class OfflineStarter : Component
    {
        public float Delay;
        private float m_Waited;

        protected override void Update()
        {
            m_Waited += Time.DeltaTime;
            if (BattleFlow.Instance is not BattleFlow flow || flow.m_Fsm == null || m_Waited < Delay)
                return;
            flow.StartGame(m_Waited - Delay);
            SceneObject.Destroy();
        }
    }
}

/// <summary>
/// The match clock of a battle without a room: the engine's frame number and its unscaled time, so that a battle
/// advances exactly with the rendered frames (a window test at fixed frames sees the same battle every run).
/// </summary>
public sealed class EngineFrameClock : IZorHostClock
{
    private readonly EngineHost m_Host;

    public EngineFrameClock(EngineHost host) => m_Host = host;

    public int RenderedFrame => m_Host.Clock.FrameCount;

    public long ElapsedMilliseconds => MatchClockSpeed.Scale(m_Host.Clock.UnscaledTime * 1000.0);
}
