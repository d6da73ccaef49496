using Tarrowind.Backend.Client;

namespace Tarrowind.Tutorial;

/// <summary>
/// The first-run tutorial: a fixed list of 21 steps, five on the home screen and sixteen in a scripted practice
/// battle. It owns the current step, the pause flag and the fast-forward of a resumed battle; it is stepped once a
/// rendered frame. No current step means the tutorial is over.
/// </summary>
public sealed partial class TutorialManager : DataManagerSingletonBase<TutorialManager>
{
    /// <summary>One entry of the step list: the step and whether its completion is reported to the backend.</summary>
    public readonly record struct TutorialStepInfo(TutorialStep Id, bool Track);

    public const int FirstStep = (int)TutorialStep.CreateNickName;
    public const int LastStep = (int)TutorialStep.BattleRound5_EndTutorail;

    public readonly List<TutorialStepInfo> m_TutorialStepInfoList = new();
    public TutorialStepBase? m_CurStep;
    public bool m_Pause;
    public int m_AutoInputRound;

    /// <summary>Reports a tracked step to the backend (the reply is not awaited).</summary>
    internal static Action<int> Report = NetworkRequests.SetTutorialStep;

    public override void Init()
    {
        m_TutorialStepInfoList.Clear();
        Add(TutorialStep.CreateNickName, false);
        Add(TutorialStep.ChooseLanguage, true);
        Add(TutorialStep.ChoosePet, true);
        Add(TutorialStep.ChoosePlayerModel, true);
        Add(TutorialStep.HomeView_ClickBattleBtn, true);
        Add(TutorialStep.BattleRound1_ChooseUnitFromShop, false);
        Add(TutorialStep.BattleRound1_ChooseUnitFromBench, false);
        Add(TutorialStep.BattleRound1_ClickUnitInBattle, false);
        Add(TutorialStep.BattleRound1_CloseChestInBattle, false);
        Add(TutorialStep.BattleRound1_TimeRoundInfo, true);
        Add(TutorialStep.BattleRound2_ChooseUnitFromShopToBattle, false);
        Add(TutorialStep.BattleRound2_ShowSynergyInfo, true);
        Add(TutorialStep.BattleRound3_LevelUpInfoChooseUnit1, false);
        Add(TutorialStep.BattleRound3_ChooseUnit2FromShop, false);
        Add(TutorialStep.BattleRound3_ChooseUnit3FromShop, false);
        Add(TutorialStep.BattleRound3_UnitLevelUpInfo, false);
        Add(TutorialStep.BattleRound3_UnitToBattleFromBench, false);
        Add(TutorialStep.BattleRound3_TeamNeedUpInfo, true);
        Add(TutorialStep.BattleRound4_ChooseUnitFromShopToBattleFinish, false);
        Add(TutorialStep.BattleRound4_ShowSynergyInfo, false);
        Add(TutorialStep.BattleRound5_EndTutorail, true);

        void Add(TutorialStep id, bool track) => m_TutorialStepInfoList.Add(new TutorialStepInfo(id, track));
    }

    public override void Reset()
    {
    }

    /// <summary>The id of the current step, 0 when there is none.</summary>
    public int CurrentId => m_CurStep == null ? 0 : (int)m_CurStep.GetStepId();

    /// <summary>Makes the step after <paramref name="saved"/> current, then enters its battle when it has one.</summary>
    public void SetCurrentStep(int saved)
    {
        m_CurStep = TutorialStepFactory.GetStep(GetNextStepIdInList(saved));
        EnterBattle();
    }

    /// <summary>Makes the step after <paramref name="step"/> current (none after the last); no battle is entered.</summary>
    public void SetStepCompleted(int step) => m_CurStep = TutorialStepFactory.GetStep(GetNextStepIdInList(step));

    /// <summary>The id after the first entry equal to <paramref name="step"/>; 0 for the last entry or one not listed.</summary>
    public int GetNextStepIdInList(int step)
    {
        for (int i = 0; i < m_TutorialStepInfoList.Count; i++)
        {
            if ((int)m_TutorialStepInfoList[i].Id != step) continue;
            return i + 1 < m_TutorialStepInfoList.Count ? (int)m_TutorialStepInfoList[i + 1].Id : 0;
        }
        return 0;
    }

    /// <summary>Reports a finished step, or (<paramref name="isFinish"/>) ends the whole tutorial at once.</summary>
    public void UpdateStepCompletedToServer(int step, bool isFinish)
    {
        if (!isFinish)
        {
            foreach (TutorialStepInfo info in m_TutorialStepInfoList)
            {
                if ((int)info.Id != step) continue;
                if (info.Track) Report(step);
                return;
            }
            return;
        }
        m_CurStep = null;
        Report(LastStep);
        if (UiRoles.Home.IsHomeOpen)
        {
            UiRoles.Home.SetStartButtonVisible(true);
            UiRoles.Home.HomeShowPlayInfo();
        }
        AnalyticsManager.Instance.TutorCompleted();
    }

    /// <summary>With a current step of the practice battle and the home screen open, starts that battle.</summary>
    public void EnterBattle()
    {
        int id = CurrentId;
        if (id < 10050 || id > 10189) return;
        if (!UiRoles.Home.IsHomeOpen) return;
        UiRoles.Home.StartEight();
    }

    /// <summary>
    /// The local player's shop was dealt. The practice battle runs on the wall clock and catches up by up to 64 ticks
    /// a frame, and its steps are polled every sixth frame, so on a slow machine round 1's 6 s of shopping could be
    /// over before the first shop step holds the game, and the fight would begin with the tutorial waiting for a
    /// placement it forbids. So round 1's first deal holds the game at once (the step's hint follows at its poll),
    /// and the start's input block, which only counts down while the game runs, is lifted with it.
    /// </summary>
    public void HoldFirstShop()
    {
        if (m_Pause || CurrentId is not ((int)TutorialStep.HomeView_ClickBattleBtn or (int)TutorialStep.BattleRound1_ChooseUnitFromShop)) return;
        if (TutorialWorld.Level?.m_DynamicStruct.m_Round != 1) return;
        if (TutorialWorld.Platform is not ZorPlatform_SingleGamePlay { IsTutorialQuickLoading: false } platform) return;
        PauseGame(true);
        platform.ReleaseInputBlock();
    }

    /// <summary>Holds the offline match still (or lets it go on) while a step explains something.</summary>
    public void PauseGame(bool pause)
    {
        m_Pause = pause;
        if (TutorialWorld.Platform is ZorPlatform platform) platform.Pause = pause;
    }

    /// <summary>One rendered frame: the fast-forward feed, a step poll every sixth frame, paused commands, the start button.</summary>
    public void Update()
    {
        FeedQuickLoad();
        if (m_CurStep == null) return;
        int frame = EngineHost.Current?.Clock.FrameCount ?? 0;
        if (frame % 6 == 0)
        {
            m_CurStep.Update();
            if (m_CurStep != null && m_CurStep.GetState() == TutorialStepBase.eState.Exited)
            {
                int next = m_CurStep.GetNextStepId();
                m_CurStep = next == 0 ? null : TutorialStepFactory.GetStep(next);
            }
        }
        if (m_Pause && TutorialWorld.Context is ZorContext ctx)
        {
            while (ZorAILibInterface.InputWaitingCount(ctx) > 0)
                ZorAILibInterface.UpdateAI(ctx);
        }
        if (m_CurStep != null && UiRoles.Home.IsHomeOpen)
            UiRoles.Home.SetStartButtonVisible(CurrentId > 10039);
    }
}
