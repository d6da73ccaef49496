using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

// The pre-run buffs and the start of the endless lobby.
public sealed partial class EndLessModeView
{
    private static readonly UiColor s_Short = new(0.95f, 0.3f, 0.25f, 1f);

    /// <summary>A buff's name, by the key "Buffname" + its item id.</summary>
    public static string BuffName(int idx) => TextManager.Instance.GetText("Buffname" + m_BuffId[idx].ToString(CultureInfo.InvariantCulture));

    /// <summary>The description's value: the item's first parameter as it stands for gold and mana, else as a percentage.</summary>
    public static string BuffValue(float param1, int param2) =>
        (param2 is 1 or 7 ? param1 : param1 * 100f).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The buff buttons and their description blocks; no buff chosen, both badges hidden.</summary>
    private void InitBuff()
    {
        for (int i = 0; i < 3; i++)
        {
            string root = "Panel/Buffs/Buff" + i.ToString(CultureInfo.InvariantCulture);
            BtnBuff[i] = Find<Button>(root);
            GoBuffChooseLight[i] = Transform.Find(root + "/Light")?.SceneObject;
            GoBuffChoose[i] = Transform.Find(root + "/Choose")?.SceneObject;
            GoBtnBuffInfo[i] = Transform.Find("Panel/GoBuffInfo/Block" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject;
            TableItemData? row = ConfigLibInterface.GetItemData(m_BuffId[i]);
            string icon = "Icon/Items/" + (row?.Struct.m_Icon ?? "");
            SpBuffIcon[i] = UiPictures.Sprite(icon);
            string name = BuffName(i);
            if (BtnBuff[i] is { } button)
            {
                SetText(button.Transform, "Buffname", name);
                if (button.Transform.Find("Pricebg/Text")?.SceneObject.GetComponent<Text>() is Text price)
                {
                    price.Value = m_Buffprice[i].ToString(CultureInfo.InvariantCulture);
                    price.Color = CommonManager.Instance.Candy < m_Buffprice[i] ? s_Short : UiColor.White;
                }
                if (button.Transform.Find("Buff_icon")?.SceneObject.GetComponent<Image>() is Image img) img.Sprite = SpBuffIcon[i];
                int idx = i;
                button.OnClick.AddListener(() => OnClickBuff(idx));
            }
            if (GoBtnBuffInfo[i] is { } block)
            {
                if (block.Transform.Find("buff01")?.SceneObject.GetComponent<Image>() is Image img) img.Sprite = SpBuffIcon[i];
                SetText(block.Transform, "TextTitle", name);
                string desc = row == null ? "" : TextManager.Instance.GetText(row.Struct.m_DesId ?? "");
                SetText(block.Transform, "Text", row == null ? "" : TextLabels.With(desc, " ", BuffValue(row.Struct.Param1, row.Struct.Param2)));
            }
        }
        ImgBuffChange[0]?.SceneObject.SetActive(false);
        ImgBuffChange[1]?.SceneObject.SetActive(false);
        OnBuffChoose(-1);
    }

    /// <summary>The screen height of the lobby's toasts: below the buffs, clear of the best round and the chest track.</summary>
    public const float ToastHeight = 0.27f;

    private static void Toast(string text) => MsgBox.Instance.PopupMsgAt(text, ToastHeight);

    private static void SetText(Transform parent, string path, string value)
    {
        if (parent.Find(path)?.SceneObject.GetComponent<Text>() is Text t) t.Value = value;
    }

    /// <summary>A click on a buff: the chosen one again clears the choice; another needs its price in gold.</summary>
    public void OnClickBuff(int idx)
    {
        if (idx < 0 || idx > 2) return;
        if (idx == selectIdx) idx = -1;
        else if (CommonManager.Instance.Candy < m_Buffprice[idx])
        {
            Toast(TextManager.Instance.GetText(TextIdx.BattleMsg_NoGold));
            return;
        }
        OnBuffChoose(idx);
        selectIdx = idx;
        if (!Solo) Manager?.CustomLobby?.CustomRoomEndLessChangeBuff(selectIdx);
        OnChangeBuffIcon(m_IsMaster, selectIdx);
    }

    /// <summary>The selection marks on buff idx only (none for -1).</summary>
    public void OnBuffChoose(int idx)
    {
        for (int i = 0; i < 3; i++)
        {
            GoBuffChooseLight[i]?.SetActive(i == idx);
            GoBuffChoose[i]?.SetActive(i == idx);
        }
    }

    /// <summary>The own badge: badge 0 on the master's client, badge 1 on the guest's.</summary>
    public void OnChangeBuffIcon(bool master, int idx) => ShowBadge(master ? 0 : 1, idx);

    /// <summary>The teammate's choice arrived: badge 1 on the master's client, badge 0 on the guest's.</summary>
    public void ChangeBuffIcon(int uid, int idx)
    {
        if (uid == CommonManager.Instance.Uid) return;
        ShowBadge(m_IsMaster ? 1 : 0, idx);
    }

    private void ShowBadge(int badge, int idx)
    {
        if (ImgBuffChange[badge] is not { } img) return;
        bool on = idx is >= 0 and <= 2;
        img.SceneObject.SetActive(on);
        if (on) img.Sprite = SpBuffIcon[idx];
    }

    /// <summary>The teammate started (or bought): a player with a chosen buff buys it.</summary>
    public void OnOtherPlayerBuyBuff(int uid)
    {
        if (uid == CommonManager.Instance.Uid || selectIdx < 0) return;
        NetworkRequests.EndLessBuyBuff(m_BuffId[selectIdx]);
    }

    public override void OnClickStart()
    {
        m_WithBot = false;
        if (!Solo && RoomPlayers != 2)
        {
            AskBotPartner();
            return;
        }
        StartWithStamina();
    }

    /// <summary>
    /// The master alone on the team tab: with an invitation out he waits for the friend; without one he is asked
    /// whether to play the team run with a bot partner.
    /// </summary>
    private void AskBotPartner()
    {
        if (!m_IsMaster) return;
        if (FriendUI.IsHaveInviteData())
        {
            Toast(TextManager.Instance.GetText(TextIdx.Teamfight_cant_invite));
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
            TextManager.Instance.GetText(TextIdx.Teamfight_with_bot), OnBotPartnerChosen, null);
    }

    /// <summary>Yes to the bot partner; a friend who came in while the question was open plays instead.</summary>
    public void OnBotPartnerChosen()
    {
        if (Solo || !m_IsMaster) return;
        m_WithBot = RoomPlayers != 2;
        StartWithStamina();
    }

    private void StartWithStamina()
    {
        if (CommonManager.Instance.Stamina < ConfigLibInterface.Configs.StaminaEndless)
        {
            UiRoles.Home.OpenStaminaRefill(OnQuitRoom);
            return;
        }
        OnYesEvent();
    }

    /// <summary>The run is played on this client alone: solo, or the team run with a bot partner.</summary>
    private bool Offline => Solo || m_WithBot;

    /// <summary>With a buff: the purchase question shortly after. Without: the run starts now.</summary>
    public void OnYesEvent()
    {
        if (selectIdx >= 0)
        {
            m_BuffQuestionAt = Time.UnscaledTimeSinceStart + BuffQuestionDelay;
            return;
        }
        // A start the room manager turns down costs no stamina.
        if (!OnClickStartBack()) return;
        if (Offline) NetworkRequests.EndlessCostStamina();
        else Manager?.CustomLobby?.CustomRoomEndLessBuyBuff();
    }

    private void AskBuffPurchase()
    {
        if (selectIdx < 0) return;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
            TextLabels.With(TextManager.Instance.GetText(TextIdx.EM_chooseBUFF_battle), " ", BuffName(selectIdx)), OnBuyBuff, null);
    }

    /// <summary>The chosen buff is bought; the reply starts the run (and the teammate buys his).</summary>
    public void OnBuyBuff()
    {
        if (selectIdx < 0 || !Offline && RoomPlayers <= 1) return;
        NetworkRequests.EndLessBuyBuff(m_BuffId[selectIdx]);
        if (Offline) NetworkRequests.EndlessCostStamina();
        else Manager?.CustomLobby?.CustomRoomEndLessBuyBuff();
    }

    /// <summary>
    /// The master's start: the team room's battle of four, or an offline run (solo of two seats, or the team run of
    /// four with a bot partner and a bot pair); false when nothing started.
    /// </summary>
    public bool OnClickStartBack()
    {
        if (!m_IsMaster || Manager is not { } manager) return false;
        if (!Offline)
        {
            // The guest may have left while the purchase was under way: the lobby stays as it is.
            if (RoomPlayers <= 1 || manager.CustomLobby is not { } lobby)
            {
                DebugUtils.Warning("The endless team start found no teammate in the room; nothing starts.");
                return false;
            }
            lobby.StartBattle(4);
            UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
            return true;
        }
        if (manager.CustomLobby != null) CustomRoomNetworkRPC.Leave(manager.Env);
        bool started = m_WithBot
            ? manager.SetupInstance<OfflineEndlessWithBotPunLogic>().JoinOffline(4)
            : manager.SetupInstance<OfflineEndlessPunLogic>().JoinOffline(2);
        if (started) UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
        else DebugUtils.Warning("The endless run is not started: another room start is under way.");
        if (m_RoomId != 0)
        {
            NetworkRequests.RequestFriendAttacQuitRoom(m_RoomId);
            m_RoomId = 0;
        }
        return started;
    }
}
