using System.Numerics;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The mail page over the home screen, in three tabs: the game's update notes, the news with the community links
/// and their one-time visit rewards (<c>NewAndEmailView.News.cs</c>), and the mailbox: one row per mail of the
/// mail manager, in the reply's order, with delete-read and collect-all. Every visit of the mail tab fetches the
/// mailbox again. The rows are rebuilt when the manager's list holds other records than those shown, and a row is
/// drawn again when its mail's flags change.
/// </summary>
[ViewTemplate("NewAndEmailView")]
public sealed partial class NewAndEmailView : UIView
{
    public const string TemplateName = "NewAndEmailView";
    public const string RowTemplate = "ListItem_Email";
    public const float RowHeight = 170f;

    public RectTransform? TSContent;
    public Button? BtnDeleteReadMail, BtnCollectAll, BtnClose;
    public SceneObject? GoEmpty;
    public readonly List<ListItem_Email> m_itemList = new();

    private readonly List<(int Read, int Received)> m_Drawn = new();

    public const int UpdatesTab = 0, NewsTab = 1, MailTab = 2;

    /// <summary>Opens the page on a tab (the mail tab, which asks for the mail, by default).</summary>
    public static NewAndEmailView? Open(int tab = MailTab)
    {
        NewAndEmailView? view = UIMgr.Instance?.CreateUIViewInstance<NewAndEmailView>(templateName: TemplateName);
        view?.Tabs?.OnClickBtn(tab);
        return view;
    }

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 20;
        PlayerLooks.Slice(SceneObject);
        TSContent = Nodes.Panel_GoEmail_Scroll_TSContent.Rect;
        GoEmpty = Nodes.Panel_GoEmail_GoEmpty.Object;
        BtnDeleteReadMail = Nodes.Panel_GoEmail_BtnDeleteReadMail.Get<Button>();
        BtnCollectAll = Nodes.Panel_GoEmail_BtnCollectAll.Get<Button>();
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        if (Nodes.Panel_GoEmail_BtnDeleteReadMail_Text.Get<Text>() is Text del) del.Value = TextManager.Instance.GetText(TextIdx.MailUI_Delete_Read_Mail);
        if (Nodes.Panel_GoEmail_BtnCollectAll_Text.Get<Text>() is Text all) all.Value = TextManager.Instance.GetText(TextIdx.MailUI_Collect_All);
        BtnDeleteReadMail?.OnClick.AddListener(OnDeleteReadMail);
        BtnCollectAll?.OnClick.AddListener(OnCollectAllEmail);
        BtnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        SetUpNews();
        Tabs = TabStrip.On(Nodes.Panel.Transform, OnShowGameUpdateRecord, OnShowNews, OnShowEmail);
        GoEmail?.SetActive(false);
        GoNews?.SetActive(false);
        GoUpdates?.SetActive(true);
    }

    public void OnShowEmail()
    {
        GoNews?.SetActive(false);
        GoUpdates?.SetActive(false);
        GoEmail?.SetActive(true);
        RegisterGroup?.SetActive(false);
        NetworkRequests.GetMails();
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
    }

    public override void onUpdate()
    {
        UpdateNotes();
        List<MailNewData> mails = MailManager.Instance.mMailData;
        bool same = mails.Count == m_itemList.Count;
        for (int i = 0; same && i < mails.Count; i++) same = ReferenceEquals(mails[i], m_itemList[i].GetData());
        if (!same)
        {
            InitEmailView();
            return;
        }
        for (int i = 0; i < m_itemList.Count; i++)
        {
            MailNewData mail = mails[i];
            if (m_Drawn[i] == (mail.read, mail.received)) continue;
            m_itemList[i].SetData(mail);
            m_Drawn[i] = (mail.read, mail.received);
        }
    }

    /// <summary>Rebuilds the rows from the mail manager's list.</summary>
    public void InitEmailView()
    {
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        foreach (ListItem_Email row in m_itemList) row.SceneObject.Destroy();
        m_itemList.Clear();
        m_Drawn.Clear();
        if (TSContent == null) return;
        foreach (MailNewData mail in MailManager.Instance.mMailData)
        {
            SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, RowTemplate, TSContent);
            if (go == null) continue;
            ListItem_Email row = go.GetComponent<ListItem_Email>() ?? go.AddComponent<ListItem_Email>();
            if (go.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -m_itemList.Count * RowHeight);
            row.SetData(mail);
            m_itemList.Add(row);
            m_Drawn.Add((mail.read, mail.received));
        }
        TSContent.SizeDelta = new Vector2(TSContent.SizeDelta.X, RowHeight * m_itemList.Count);
        GoEmpty?.SetActive(m_itemList.Count == 0);
    }

    public void OnDeleteReadMail()
    {
        if (MailManager.Instance.IsRewardCanDeleteInAllMail()) NetworkRequests.DelReadMails();
        else Oops(TextIdx.MailUI_Delete_Read_Mail_No_Read_Mail);
    }

    public void OnCollectAllEmail()
    {
        if (MailManager.Instance.IsRewardCanGetInAllMail())
        {
            UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
            NetworkRequests.GetAllRewardMails();
        }
        else
        {
            Oops(TextIdx.MailUI_Collect_All_No_Reward);
        }
    }

    private static void Oops(int textId) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, TextManager.Instance.GetText(TextIdx.MsgBox_Oops), TextManager.Instance.GetText(textId));
}
