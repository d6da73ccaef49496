using System.Globalization;
using ConfigLib;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// The screen of a spire run: three chapters, each a map of nodes climbed from the first layer to a boss. It fetches
/// the run from the save slot, starts a new run or chapter when the record says so, draws the map, marks what is
/// done and what can be entered, and carries out the node the player picks (a battle, a question, a camp, a gift).
/// </summary>
[ViewTemplate("SpireMapView")]
public sealed partial class SpireMapView : UIView
{
    public const int LayersPerChapter = 15;
    public const int LastChapter = 3;

    public RectTransform? MapRoot;
    public ScrollRect? MapScroll;
    public SceneObject? NetWaiting;
    public Button? BtnClose, BtnQuit;
    /// <summary>The run's header: life, gold and team size beside their signs, then the floor and the difficulty.</summary>
    public Text? TxtHp, TxtGold, TxtTeam, TxtFloor, TxtDifficulty;
    public float LineStepSpace = -10f;
    public float[] LineStepAngles = [5f, 5f];
    public float[] LineStepPositions = [-7f, 7f];

    public SpireMapData? curMapData;
    public readonly List<MapNodeItem> NodeItems = new();
    public SpireMapInfo spMapInfo;
    public int mapLevel;

    /// <summary>The save slot has answered and the position is known.</summary>
    public bool Checked { get; private set; }

    private static SpireMode Mode => SpireMode.Instance;

    public override void onCreate()
    {
        base.onCreate();
        MapScroll = Nodes.Scroll.Get<ScrollRect>();
        MapRoot = Nodes.Scroll_MapRoot.Rect;
        NetWaiting = Nodes.NetWaiting.Object;
        BtnClose = Nodes.Top_BtnClose.Get<Button>();
        BtnQuit = Nodes.Top_BtnQuit.Get<Button>();
        TxtHp = Nodes.Top_PlayerInfo_Hp_SpireHp.Get<Text>();
        TxtGold = Nodes.Top_PlayerInfo_Gold_SpireGold.Get<Text>();
        TxtTeam = Nodes.Top_PlayerInfo_Team_SpireTeam.Get<Text>();
        TxtFloor = Nodes.Top_PlayerInfo_SpireFloor.Get<Text>();
        TxtDifficulty = Nodes.Top_PlayerInfo_SpireDifficulty.Get<Text>();
        BtnClose?.OnClick.AddListener(Close);
        BtnQuit?.OnClick.AddListener(ClickQuitCurSpire);
        NetWaiting?.SetActive(true);
        Mode.CheckResumeSpireInput();
    }

    public void SetMapLevel(int lv)
    {
        DebugUtils.Log("set Spire lv: " + lv.ToString(CultureInfo.InvariantCulture));
        mapLevel = lv;
    }

    /// <summary>The save slot's reply: a lost, finished or missing run gives a new one; a finished boss the next chapter.</summary>
    public void OnCheckedResumeSpireInput()
    {
        NetWaiting?.SetActive(false);
        SpireMapInfo held = Mode.GetMapInfo();
        Checked = true;
        if (!held.Valid())
        {
            Mode.Reset();
            spMapInfo = default;
            SetNewMapData(1, mapLevel);
        }
        else
        {
            spMapInfo = held;
            DebugUtils.Log("ResumeSpInfo: " + N(held.MapId) + " " + N(held.CurNodeId) + " " + held.CurNodeType + " "
                             + SpireMapEditor.GetListIntStr(held.NodeRecords, "") + " " + Mode.GetLife().floatValue.ToString(CultureInfo.InvariantCulture));
            if (Mode.GetLife() <= ZorFloat.ZERO)
            {
                MsgBox.Instance.PopupMsg(StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Spire_RunLost), N(spMapInfo.CurLayer)), 50);
                DebugUtils.Error("You Died : " + N(spMapInfo.CurLayer));
                RestartRun();
            }
            else if (spMapInfo.CurNodeType == eSpireNodeType.Boss && spMapInfo.NodeRecords?.Contains(spMapInfo.CurNodeId) == true)
            {
                if (spMapInfo.Chapter < LastChapter)
                    SetNewMapData(spMapInfo.Chapter + 1, mapLevel);
                else
                {
                    MsgBox.Instance.PopupMsg(StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Spire_RunFinished), N(spMapInfo.CurLayer)), 50);
                    DebugUtils.Error("All Finished : " + N(spMapInfo.CurLayer));
                    SpireMode.SendFinished(spMapInfo.Difficulty?.m_Difficulty ?? mapLevel, spMapInfo.CurLayer);
                    RestartRun();
                }
            }
        }
        if (spMapInfo.Valid()) LoadMap(spMapInfo.MapId);
    }

    private void RestartRun()
    {
        Mode.Reset();
        SetNewMapData(1, mapLevel);
    }

    /// <summary>Draws a new map of a chapter at a difficulty; the seed held before this step picks the map.</summary>
    public void SetNewMapData(int chapter, int difficulty)
    {
        int hard = difficulty <= 0 ? 1 : 2;
        List<TableSpireMapData>? maps = ConfigLibInterface.GetMapsByChapterAndHard(chapter, hard);
        if (maps == null || maps.Count == 0) return;
        int mapId = maps[(int)(Math.Abs(spMapInfo.RandomSeed) % maps.Count)].Struct.m_MapId;
        DebugUtils.Log("New SpInfo: " + N(mapId));
        if (mapId < 1) return;
        spMapInfo = new SpireMapInfo
        {
            RandomSeed = Math.Max(1, NewSeed()),
            Difficulty = new SpireDifficulty(difficulty),
            MaxDifficulty = 0,
            Chapter = chapter,
            MapId = mapId,
            CurNodeId = 0,
            CurNodeType = eSpireNodeType.Monster,
            CurLayer = (chapter - 1) * LayersPerChapter,
            NodeRecords = new List<int>(),
            NpcConfigs = new List<int>(),
        };
        InitNewMapData(chapter, spMapInfo.Difficulty);
    }

    /// <summary>The seed of a new map: the local date and time in ticks (tests may fix it).</summary>
    public static Func<long> NewSeed { get => s_HookNewSeed.Value; set => s_HookNewSeed.Value = value; }

    private static readonly Hook<Func<long>> s_HookNewSeed = new(() => DateTime.Now.Ticks);

    /// <summary>A new run's gold, life and team size, or the healing after a boss; then the position is stored.</summary>
    public void InitNewMapData(int chapter, SpireDifficulty difficulty)
    {
        var hp500 = new ZorFloat((float)SpireMode.InitMaxHp);
        CommonManager store = CommonManager.Instance;
        if (chapter == 1)
        {
            Mode.AddGold((short)(int)(ConfigLibInterface.Configs.SpireInitialGold + store.GetTalentValue(eTalentSkill.InitGold)), false);
            Mode.AddMaxHpBonus((short)ZorFloat.Round(hp500 * new ZorFloat(store.GetTalentValue(eTalentSkill.AddPlayerHp)) / new ZorFloat(100f)));
            if (difficulty.m_Difficulty >= 13) Mode.AddMaxHpBonus((short)ZorFloat.RoundDown(hp500 * difficulty.LessMaxHp));
            if (difficulty.InitHpWhenGameStarts != ZorFloat.ZERO) Mode.AddHpPercent(difficulty.InitHpWhenGameStarts, false);
            if (difficulty.LessTeamSize != 0) Mode.AddTeamSize((short)difficulty.LessTeamSize, false);
        }
        else
            Mode.AddHpPercent(difficulty.LessHpRecoverAfterBoss, false);
        Mode.UpdateMapInfo(spMapInfo, false);
        Mode.RecordSpireOutBattle();
    }

    public void LoadMap(int mapId)
    {
        DebugUtils.Error("LoadMap: " + N(mapId));
        SpireMapData? map = SpireMapEditor.ReadMap(mapId);
        if (map != null && SpireMapCheck.Problem(map) is { } problem)
        {
            DebugUtils.Warning("Spire map " + N(mapId) + " is not drawn: " + problem);
            map = null;
        }
        LoadMapUI(map);
        if (spMapInfo.CurNodeNotFinished && NodeItems.Find(i => i.NodeData.Id == spMapInfo.CurNodeId) is { } current)
        {
            current.CanEnter = true;
            EnterNode(current.NodeData);
        }
        else
            UpdateNodeStyle();
    }

    /// <summary>Makes a node current: its id, type and the displayed layer; stored.</summary>
    public void SetCurNode(SpireNodeData node)
    {
        spMapInfo.CurNodeId = node.Id;
        spMapInfo.CurNodeType = node.Type;
        spMapInfo.CurLayer = node.Layer + (spMapInfo.Chapter - 1) * LayersPerChapter;
        Mode.UpdateMapInfo(spMapInfo, true);
    }

    /// <summary>A touch on a node: ignored unless it may be entered now.</summary>
    public void ClickMapNode(SpireNodeData node, bool canEnter)
    {
        DebugUtils.Log("click : " + N(node.Id) + " " + canEnter + " " + node.Type + " " + N(node.Layer) + " " + SpireMapEditor.GetListIntStr(node.Contents, ""));
        if (!canEnter || node.Id < 1 || !spMapInfo.Valid()) return;
        if (spMapInfo.NoNodeRecord && node.Layer != 1) return;
        if (SceneObject.Host.Input.GetKey(Key.LeftAlt))
        {
            // Developer aid: the node counts as done without being played.
            SetCurNode(node);
            MarkCurrentFinished();
            UpdateNodeStyle();
            return;
        }
        EnterNode(node);
    }

    public void EnterNode(SpireNodeData node)
    {
        if (node.Id < 1 || !spMapInfo.Valid() || node.Type is < eSpireNodeType.Monster or > eSpireNodeType.Boss) return;
        switch (node.Type)
        {
            case eSpireNodeType.Question:
                SetCurNode(node);
                List<int> evts = node.Contents.Count > 0 ? new List<int>(node.Contents) : [RandomEvent()];
                UIMgr.Instance?.CreateUIViewInstance<RandomEventView>()?.SetEvts(evts);
                UpdateNodeStyle();
                break;
            case eSpireNodeType.Camp:
                SetCurNode(node);
                Mode.AddHpPercent(new ZorFloat(0.3f), true);
                MarkCurrentFinished();
                UpdateNodeStyle();
                break;
            case eSpireNodeType.Gift:
                SetCurNode(node);
                Mode.AddTeamSize(1, true);
                MarkCurrentFinished();
                UpdateNodeStyle();
                break;
            default:
                EnterBattleNode(node);
                break;
        }
    }

    /// <summary>A uniform draw from 1 to the events' total weight, turned into an event by weight.</summary>
    public static int RandomEvent()
    {
        int total = ConfigLibInterface.TotalSpireEvtWeight;
        return total < 1 ? -1 : ConfigLibInterface.GetRandomSpireEvt(Random.Shared.Next(1, total + 1));
    }

    private void EnterBattleNode(SpireNodeData node)
    {
        if (node.Contents.Count == 0)
        {
            DebugUtils.Error("node config error!");
            return;
        }
        int pick = node.Contents[(int)(Math.Abs(spMapInfo.RandomSeed) % node.Contents.Count)];
        if (pick <= 0)
        {
            DebugUtils.Error("node config error!");
            return;
        }
        if (ConfigLibInterface.GetSpireMapNpcData(pick) is not { Struct.m_NpsArray.Count: > 0 } row) return;
        spMapInfo.NpcConfigs = new List<int>(row.Struct.m_NpsArray);
        SetCurNode(node);
        StartBattle();
    }

    /// <summary>The spire's offline room with two seats, under the waiting and loading screens.</summary>
    public void StartBattle()
    {
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        if (SceneObject.Host.GetService<PunManager>() is not { } manager)
        {
            DebugUtils.Warning("The spire battle needs the room manager.");
            UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
            return;
        }
        OfflineSpirePunLogic logic = manager.SetupInstance<OfflineSpirePunLogic>();
        logic.SetSpireInfo(SpireMode.Copy(spMapInfo));
        logic.JoinOffline(2);
        UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
    }

    /// <summary>The question screen's chain is over: the node is done.</summary>
    public void OnEvtFinished()
    {
        MarkCurrentFinished();
        UpdateNodeStyle();
    }

    private void MarkCurrentFinished()
    {
        spMapInfo = spMapInfo.SetCurNodeFinished();
        Mode.UpdateMapInfo(spMapInfo, true);
    }

    public void ClickQuitCurSpire() =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Oops), TextManager.Instance.GetText(TextIdx.Spire_QuitConfirm), ConfirmQuitCurSpire, null);

    public void ConfirmQuitCurSpire()
    {
        Mode.Reset();
        Close();
    }

    public void Close() => UIMgr.Instance?.CloseUIViewInstance<SpireMapView>();

    public override void onUpdate()
    {
        if (SceneObject.Host.Clock.FrameCount % 5 == 0) UpdatePlayerInfo();
    }

    public void UpdatePlayerInfo()
    {
        TextManager t = TextManager.Instance;
        if (TxtHp != null) TxtHp.Value = N(ZorFloat.RoundDown(Mode.GetLife())) + "/" + N(Mode.GetMaxLife());
        if (TxtGold != null) TxtGold.Value = N(Mode.GetGold());
        if (TxtTeam != null) TxtTeam.Value = N(Mode.GetTeamSize());
        if (TxtFloor != null) TxtFloor.Value = StringFormatter.Format(t.GetText(TextIdx.Spire_Floor), N(spMapInfo.CurLayer));
        if (TxtDifficulty != null) TxtDifficulty.Value = StringFormatter.Format(t.GetText(TextIdx.Spire_Difficulty), N(spMapInfo.Difficulty?.m_Difficulty ?? 0));
    }

    /// <summary>The header's texts in reading order (what a test or a log compares).</summary>
    public string PlayerInfoLine => string.Join(" | ", new[] { TxtHp, TxtGold, TxtTeam, TxtFloor, TxtDifficulty }.Select(x => x?.Value ?? ""));

    internal static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
