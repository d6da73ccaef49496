/*
 * Runs the update notes and the news links of the page. SetUpNews, called from onCreate, finds the
 * nodes and wires the link buttons, and the tab strip then switches between the OnShow methods.
 * The first visit to the notes tab sends the request; its result is picked up by polling, as
 * onUpdate calls UpdateNotes, which builds the rows once MailManager holds notes. The news tab
 * reads the taken rewards from CommonManager, both for its markers and to decide whether a click
 * asks for a reward.
 */
using System.Collections;
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

// The update notes and the news tab of the mail page.
public sealed partial class NewAndEmailView
{
    public const string NoteTemplate = "ListItem_New";

    /// <summary>The visit reward slots: request type (0 none), button, and the path of its reward marker.</summary>
    private static readonly (int Type, string Button, string Reward)[] s_Links =
    [
        (1, "BtnReddit", "BtnRedditGroup/Reward"), (2, "BtnFaceBook", "BtnFaceBookGroup/Reward"), (3, "BtnTwitter", "BtnTwitterGroup/Reward"),
        (4, "BtnRegister", "BtnRegisterGroup/Image/Reward"), (0, "BtnDovad", "DovadRoot/Reward"),
    ];

    /// <summary>The external address of each link, by request type (settings of the external pages).</summary>
    private static readonly string[] s_LinkAddresses = ["", "Reddit", "Facebook", "Twitter", "Discord"];

    public TabStrip? Tabs;
    public SceneObject? GoUpdates, GoNews, GoEmail, DovadRoot, RegisterGroup;
    public RectTransform? TSUpdateContent;
    public readonly List<ListItem_New> m_UpdateList = new();
    /// <summary>
    /// Slot i is matched with entry i of IsGetNewsGemByUrl, and request types 1 to 4 sit in slots 0
    /// to 3, so the order of s_Links has to follow that array.
    /// </summary>
    public readonly SceneObject?[] RewardMarks = new SceneObject?[5];
    /// <summary>
    /// Limits the request to one per view, however often the tab is visited.
    /// </summary>
    private bool m_NotesAsked;

    private void SetUpNews()
    {
        Transform t = Transform;
        GoUpdates = Nodes.Panel_GoUpdates.Object;
        GoNews = Nodes.Panel_GoNews.Object;
        GoEmail = Nodes.Panel_GoEmail.Object;
        TSUpdateContent = Nodes.Panel_GoUpdates_Scroll_TSUpdateContent.Rect;
        DovadRoot = Nodes.Panel_GoNews_DovadRoot.Object;
        RegisterGroup = Nodes.Panel_GoNews_BtnRegisterGroup.Object;
        RegisterGroup?.SetActive(true);
        for (int i = 0; i < s_Links.Length; i++)
        {
            (int type, string button, string reward) = s_Links[i];
            RewardMarks[i] = t.Find("Panel/GoNews/" + reward)?.SceneObject;
            Button? b = t.FindDeep(button)?.SceneObject.GetComponent<Button>();
            // type is a fresh variable in each round, so every handler keeps its own value. Type 0
            // has no visit request and opens the login instead.
            if (type > 0) b?.OnClick.AddListener(() => SentRequest(type));
            else b?.OnClick.AddListener(() => UiRoles.Social.ShowDovadLogin());
        }
        PlayerLooks.Set(Nodes.Panel_GoNews_DovadRoot_Reward_Text.Get<Text>(), "+" + PlayerLooks.Number(ConfigLib.ConfigLibInterface.Configs.DovadLoginRewardGem));
        RefreshButtons();
    }

    public void OnShowGameUpdateRecord()
    {
        GoEmail?.SetActive(false);
        GoNews?.SetActive(false);
        GoUpdates?.SetActive(true);
        if (m_NotesAsked) return;
        m_NotesAsked = true;
        NetworkRequests.GetUpdateVersionData((int)TextManager.Instance.currentLanguage);
    }

    public void OnShowNews()
    {
        // OnShowEmail hides this group, so it has to be shown again here.
        RegisterGroup?.SetActive(true);
        GoEmail?.SetActive(false);
        GoNews?.SetActive(true);
        GoUpdates?.SetActive(false);
        ResetBtnTips();
    }

    /// <summary>The notes arrived: they are listed once, the latest first.</summary>
    private void UpdateNotes()
    {
        if (m_UpdateList.Count == 0 && MailManager.Instance.mVersionData.Count > 0) OnInitUpdate();
    }

    public void OnInitUpdate()
    {
        if (m_UpdateList.Count > 0 || TSUpdateContent == null) return;
        List<VersionUpData> notes = MailManager.Instance.mVersionData;
        for (int i = notes.Count - 1; i >= 0; i--)
        {
            if (ScreenTemplates.TryInstantiate(NoteTemplate, TSUpdateContent) is not SceneObject o) break;
            PlayerLooks.Slice(o);
            o.Transform.LocalScale = Vector3.One;
            ListItem_New row = o.AddComponent<ListItem_New>();
            row.SetData(notes[i]);
            m_UpdateList.Add(row);
        }
        StartRoutine(SetSize());
    }

    /// <summary>Once the rows have measured themselves, they stack from the top.</summary>
    private IEnumerator SetSize()
    {
        // Each row's Measure waits for the end of a frame before it sets ItemHeight; stacking
        // earlier would read 0 and pile the rows on each other. Rows 330 and 230 high go to 0 and
        // -330, and the content becomes 560 high.
        yield return null;
        yield return null;
        yield return WaitEndOfFrame.Instance;
        float y = 0f;
        foreach (ListItem_New row in m_UpdateList)
        {
            if (row.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -y);
            y += row.ItemHeight;
        }
        if (TSUpdateContent != null) TSUpdateContent.SizeDelta = new Vector2(TSUpdateContent.SizeDelta.X, y);
    }

    /// <summary>Each link's reward marker shows while its visit reward is not taken.</summary>
    public void ResetBtnTips()
    {
        int[] taken = CommonManager.Instance.IsGetNewsGemByUrl;
        // A marker shows only for the value 0; a slot beyond the array's end is hidden instead of
        // failing.
        for (int i = 0; i < RewardMarks.Length; i++) RewardMarks[i]?.SetActive(i < taken.Length && taken[i] == 0);
    }

    public void RefreshButtons() => DovadRoot?.SetActive(CommonManager.Instance.ShowDovad);

    /// <summary>A link: its one-time reward asked for while not taken, and its page opened in the browser.</summary>
    public void SentRequest(int type)
    {
        // type must be 1 to 4, since type - 1 indexes the array. The page opens whether or not a
        // reward is asked for, and the marker is left as it is until ResetBtnTips runs.
        int[] taken = CommonManager.Instance.IsGetNewsGemByUrl;
        if (type - 1 < taken.Length && taken[type - 1] != 1) NetworkRequests.SetNewsOpenUrl(type);
        UiRoles.ExternalPages.OpenExternalPage(UiRoles.ExternalPages.ExternalAddress(s_LinkAddresses[type]));
    }
}
