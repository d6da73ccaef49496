/*
 * Keeps the mailbox as the server last sent it and changes it in place as mails are read, received
 * or deleted. ParseMailDataFromServer replaces the contents; the id-based calls then search that
 * list, and the home mail page is updated only while the home view is open. Rewards go on to
 * CommonManager.OnGetCombinedReward, which applies them to the player store. A collect-all reply
 * refills mMailChestReward and opens its first chest; every further chest needs another call to
 * OnNextChestBox.
 */
using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>
/// The client's copy of the mailbox, the version-update notes beside it and the queue of chests won by a
/// collect-all. Localises the system mails, answers whether collect-all and delete-read have anything to do,
/// marks mails read and received, and opens queued chests one after another as the player closes each.
/// </summary>
public sealed class MailManager : DataManagerSingletonBase<MailManager>
{
    public const string MAILREWARD_KEY_AVATARFRMAE = "frameId";
    public const string MAILREWARD_KEY_AVATARID = "avatarId";
    public const string MAILREWARD_KEY_HERO = "hero";
    public const string MAILREWARD_KEY_MAPID = "mapId";
    public const string MAILREWARD_KEY_ITEM = "item";
    public const string MAILREWARD_KEY_CANDY = "candy";
    public const string MAILREWARD_KEY_GEM = "gem";
    public const string MAILREWARD_KEY_HeroSkin = "skin";
    public const string MAILREWARD_KEY_BOXCHEST = "gacha_id";
    public const string MAILREWARD_KEY_STAMINA = "stamina";

    /// <summary>Title and content text ids of the system mails, by mail type.</summary>
    private static readonly Dictionary<int, (int Title, int Content)> s_SystemTexts = new()
    {
        [(int)EmailFromType.eNewUser] = (727, 728),
        [(int)EmailFromType.eSeasonReward] = (691, 803),
        [(int)EmailFromType.eOldPlayer500Gold] = (691, 822),
        [(int)EmailFromType.eBetaReward] = (956, 957),
        [(int)EmailFromType.eBetaSkinReward] = (956, 966),
        [(int)EmailFromType.eVipReward] = (691, 1189),
        [(int)EmailFromType.eInviteCodeReward] = (1195, 1196),
    };

    public List<MailNewData> mMailData = new();
    public int VersionLanguage = -1;
    public List<VersionUpData> mVersionData = new();
    public List<CombinedReward> mMailChestReward = new();

    public override void Reset()
    {
    }

    /// <summary>
    /// Looked up on each use, so views registered after this manager was created are still found.
    /// </summary>
    private static IStoreViews Views => StoreServices.Current.Views;

    public void ParseMailDataFromServer(List<MailNewData>? list)
    {
        // The same list object is emptied and refilled, so a null reply leaves an empty mailbox.
        mMailData.Clear();
        IStoreTexts texts = StoreServices.Current.Texts;
        foreach (MailNewData mail in list ?? [])
        {
            if (mail == null) continue;
            // Types in the table get local texts in place of those in the message; other types
            // keep the title and content they came with.
            if (s_SystemTexts.TryGetValue(mail.type, out var ids))
            {
                mail.title = texts.Get(ids.Title);
                mail.content = texts.Get(ids.Content);
            }
            mMailData.Add(mail);
        }
        if (Views.IsHomeOpen) Views.RebuildMailPage();
    }

    public void OnSetReadForMailListById(int id)
    {
        MailNewData? mail = mMailData.FirstOrDefault(m => m.id == id);
        // An id that is not in the list changes no mail, yet the open page is still told to set
        // that row.
        if (mail != null) mail.read = 1;
        if (Views.IsHomeOpen) Views.SetMailRow(id, 1);
    }

    public void OnSetReceivedForMailListById(int id, CombinedReward? reward)
    {
        MailNewData? mail = mMailData.FirstOrDefault(m => m.id == id);
        if (mail != null) mail.received = 1;
        if (Views.IsHomeOpen) Views.SetMailRow(id, 2);
        if (reward == null) return;
        // The chest is shown only with a positive gachaId; the store is updated after the view
        // call.
        Views.ShowCombinedReward(reward, reward.gachaId > 0);
        CommonManager.Instance.OnGetCombinedReward(reward);
    }

    /// <summary>Id 0 removes every received mail; any other id the first mail with it.</summary>
    public void OnDeleteMailById(int id)
    {
        if (id == 0)
        {
            // Runs from the back, because RemoveAt shifts the later entries down and a forward
            // loop would skip one.
            for (int i = mMailData.Count - 1; i >= 0; i--)
            {
                if (mMailData[i].received == 1) mMailData.RemoveAt(i);
            }
            return;
        }
        int index = mMailData.FindIndex(m => m.id == id);
        if (index >= 0) mMailData.RemoveAt(index);
    }

    public bool IsRewardCanGetInAllMail()
    {
        foreach (MailNewData mail in mMailData)
        {
            // A mail counts only if its type is listed and it is not yet received: type 2 with 50
            // gems answers true, the same mail with received set to 1 is passed over.
            if (mail.type is not (2 or 4 or 5 or 7 or 9 or 10) || mail.received != 0) continue;
            if (Grants(mail.sreward)) return true;
        }
        return false;
    }

    /// <summary>
    /// A null reward grants nothing; the item and hero lists count as soon as they hold one entry.
    /// </summary>
    private static bool Grants(CombinedReward? r) =>
        r != null && (r.gem > 0 || r.candy > 0 || r.avatar > 0 || r.frame > 0 || r.map > 0 || r.skin > 0 || r.gachaId > 0
            || r.item is { Count: > 0 } || r.hero is { Count: > 0 });

    public bool IsRewardCanDeleteInAllMail() => mMailData.Any(m =>
        (m.read == 1 && m.received == 1 && m.type is 2 or 4 or 7 or 9 or 10) || (m.received == 0 && m.type is 1 or 3 or 6 or 8));

    public void InitVersionData(List<VersionUpData>? list)
    {
        mVersionData.Clear();
        // Null notes are dropped here, so readers of mVersionData need no null check.
        if (list != null) mVersionData.AddRange(list.Where(n => n != null));
        if (Views.IsHomeOpen) Views.RefreshVersionNotes();
    }

    /// <summary>The collect-all reply: every reward goes to the store; the chests among them wait in a queue.</summary>
    public void OnShowAllMailReward(R_NewGetAllRewardMail record)
    {
        // Chests still waiting from an earlier collect-all leave the queue here; their contents
        // were already applied when that reply came.
        mMailChestReward.Clear();
        foreach (CombinedReward reward in record.srewards ?? [])
        {
            if (reward == null) continue;
            // Only a reward with both contents and a positive chest id is queued, but the next
            // call applies every reward, so the contents are in the store before the chest is
            // shown.
            if (reward.gacha != null && reward.gachaId > 0) mMailChestReward.Add(reward);
            CommonManager.Instance.OnGetCombinedReward(reward);
        }
        OnNextChestBox();
    }

    public void OnNextChestBox()
    {
        if (mMailChestReward.Count == 0) return;
        CombinedReward next = mMailChestReward[0];
        // Removed before the view is called, so a call back into this method from the view takes
        // the next chest and not the same one.
        mMailChestReward.RemoveAt(0);
        Views.OpenChest(next.gachaId, next.gacha);
    }
}
