using Tarrowind.Host;
using Tarrowind.Realtime;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Resume;

/// <summary>
/// The resume record of the offline endless run, kept in local settings ("re_i" owner, "re_k" key, "re_s" text) so
/// that a run survives the app being closed. The key is the decimal hash of the plain record bytes.
/// </summary>
public sealed class EndlessMode : GameModeRecordResume<EndlessMode>, IEndlessResume
{
    public const string KeyOwner = "re_i", KeyKey = "re_k", KeyText = "re_s";

    public override string GetKey(byte[] bytes) => Decimal(ZorComputeHash.ComputeHash(bytes));

    private static PlayerPrefsManager Prefs => PlayerPrefsManager.Instance;

    /// <summary>Saves the running offline endless match; nothing in any other mode.</summary>
    public void RecordEndless()
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null || ZorAILibInterface.GetGameMode(ctx).Mode != eGameMode.OfflineEndless) return;
        SaveRecord(ZorAILibInterface.CreateResumeEndlessInput(ctx));
    }

    /// <summary>Stores a record as the current user's endless run.</summary>
    public void SaveRecord(ZorInput record)
    {
        (string text, string key) = Store(record);
        Prefs.SetString(KeyText, text);
        Prefs.SetString(KeyKey, key);
        Prefs.SetInt(KeyOwner, CommonManager.Instance.Uid);
        Prefs.Save();
    }

    /// <summary>Deletes the stored record, whoever owns it.</summary>
    public void ClearEndless()
    {
        if (Prefs.GetInt(KeyOwner) <= 0) return;
        Prefs.SetInt(KeyOwner, 0);
        Prefs.SetString(KeyKey, "");
        Prefs.SetString(KeyText, "");
        Prefs.Save();
    }

    /// <summary>A record of the logged-in user is stored.</summary>
    public bool ShouldResumeEndless()
    {
        int uid = CommonManager.Instance.Uid;
        return uid > 0 && Prefs.GetInt(KeyOwner) == uid;
    }

    /// <summary>The stored record of the user, read back; null when there is none or it is damaged.</summary>
    public ZorInput? StoredRecord() => ShouldResumeEndless() ? GetInputResume(Prefs.GetString(KeyKey), Prefs.GetString(KeyText)) : null;

    /// <summary>Asks whether to go on with the stored run, once the splash screen has gone.</summary>
    public void ShowResumeEndless()
    {
        if (EngineHost.Current == null) return;
        var runner = new SceneObject("EndlessResumePrompt");
        runner.AddComponent<ResumePrompt>();
    }

    /// <summary>Yes to the prompt: the offline endless room with two seats and the loading screen.</summary>
    public void DoResumeEndless()
    {
        if (EngineHost.Current?.GetService<PunManager>() is not { } manager) return;
        if (manager.SetupInstance<OfflineEndlessPunLogic>().JoinOffline(2)) UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
    }

    /// <summary>Feeds the stored record to the running endless simulation.</summary>
    public void InputResumeEndless()
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null || StoredRecord() is not { } record) return;
        ZorAILibInterface.Input(ctx, record);
    }

    /// <summary>Waits while the splash screen is up, then asks.</summary>
    private sealed class ResumePrompt : Component
    {
        private float m_Wait;

        protected override void Update()
        {
            m_Wait -= SceneObject.Host.Clock.DeltaTime;
            if (m_Wait > 0f) return;
            if (UIMgr.Instance?.GetUIViewInstance("SplashView") is { } splash && splash.SceneObject.ActiveInHierarchy)
            {
                m_Wait = 0.5f;
                return;
            }
            TextManager texts = TextManager.Instance;
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(TextIdx.Battle_Rejoin_Title), texts.GetText(TextIdx.Battle_Rejoin_Desc),
                Instance.DoResumeEndless, Instance.ClearEndless);
            SceneObject.Destroy();
        }
    }
}
