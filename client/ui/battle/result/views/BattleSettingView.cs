using Tarrowind.Backend.Client;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The in-battle settings: music and effect volumes, close, and quitting after a confirmation. Quitting an endless
/// run claims its reward (the end screen follows); any other battle is left at once for the home screen.
/// </summary>
[ViewTemplate("BattleSettingView")]
public sealed partial class BattleSettingView : UIView
{
    public Button? m_btnClose, m_btnQuitGame;
    public Slider? m_sldSfx, m_sldBgm;

    public override void onCreate()
    {
        base.onCreate();
        m_btnClose ??= FindDeep<Button>("m_btnClose");
        m_btnQuitGame ??= FindDeep<Button>("m_btnQuitGame");
        m_sldSfx ??= FindDeep<Slider>("m_sldSfx");
        m_sldBgm ??= FindDeep<Slider>("m_sldBgm");
        m_btnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        m_btnQuitGame?.OnClick.AddListener(OnClickQuitGame);
        if (m_btnQuitGame != null) m_btnQuitGame.Interactable = BattleRoles.TutorialFinished();
        AudioManager? audio = AudioManager.Instance;
        if (m_sldBgm != null)
        {
            m_sldBgm.Value = audio?.BgmVolume ?? 1f;
            m_sldBgm.OnValueChanged.AddListener(v => { if (AudioManager.Instance is { } a) a.BgmVolume = v; });
        }
        if (m_sldSfx != null)
        {
            m_sldSfx.Value = audio?.SfxVolume ?? 1f;
            m_sldSfx.OnValueChanged.AddListener(v => { if (AudioManager.Instance is { } a) a.SfxVolume = v; });
        }
    }

    /// <summary>The back key closes the settings, unless the quit's question over them is open (it takes the key).</summary>
    public override bool HandleEscape() => !IsQuestionOpen() && base.HandleEscape();

    /// <summary>Whether a message box is shown (the views under it leave the back key to it).</summary>
    public static bool IsQuestionOpen() =>
        UIMgr.Instance?.GetUIViewInstance<MessageBoxView>() is { } box && box.SceneObject.ActiveInHierarchy;

    public void OnClickQuitGame()
    {
        TextManager texts = TextManager.Instance;
        // Only ranked matches take trophies from a player who leaves; elsewhere the question doesn't threaten it.
        eGameMode mode = BattleResultManager.Match?.GameMode ?? eGameMode.None;
        int question = mode is eGameMode.Online or eGameMode.OnlineTeam ? TextIdx.Battle_Quit_Desc : TextIdx.Battle_Quit_Desc_NoTrophy;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(TextIdx.Battle_Quit_BTN), texts.GetText(question), QuitGame);
    }

    /// <summary>The confirmed quit: the pet's loss, then the endless claim or the surrender.</summary>
    public void QuitGame()
    {
        NetworkRequests.PetLoseFight();
        IBattleMatch? match = BattleResultManager.Match;
        AnalyticsManager.Instance.ManualQuitBattle((int)(match?.GameMode ?? eGameMode.None), match?.RoomName);
        if (match != null && new ZorGameMode(match.GameMode).IsEndless)
        {
            UIMgr.Instance?.CloseUIViewInstance(this);
            if (UIMgr.Instance?.GetUIViewInstance("ChooseBuffView") is UIView buffs) UIMgr.Instance.CloseUIViewInstance(buffs);
            BattleResultManager.Instance.OnGetEndLessBattleReward(true);
            return;
        }
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleFlow.Instance?.QuitGame(true, true);
    }
}
