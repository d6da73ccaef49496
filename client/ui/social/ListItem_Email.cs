using System.Globalization;
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// One mail of the mailbox list: envelope icon, title, delivery and expiration lines and the "new" marker. The row
/// keeps the mail manager's own record, so the flags the detail popup sets are the row's too.
/// </summary>
[ViewTemplate("ListItem_Email")]
public sealed partial class ListItem_Email : UIDrawable
{
    public const int ExpirationDays = 7;

    public Image? ImgOpenIcon;
    public Text? TxtTitle, TxtDelivery, TxtExpiration, TxtNew;
    public Button? BtnSelf;
    public SceneObject? GoNew;
    public Sprite?[] MailIcon = new Sprite?[5];
    public MailNewData? _data;

    /// <summary>The icon index drawn last (see <see cref="IconIndex"/>).</summary>
    public int ShownIcon { get; private set; } = -1;

    public override void onCreate()
    {
        base.onCreate();
        ImgOpenIcon = Nodes.ImgOpenIcon.Get<Image>();
        TxtTitle = Nodes.TxtTitle.Get<Text>();
        TxtDelivery = Nodes.TxtDelivery.Get<Text>();
        TxtExpiration = Nodes.TxtExpiration.Get<Text>();
        GoNew = Nodes.GoNew.Object;
        TxtNew = Nodes.GoNew_TxtNew.Get<Text>();
        BtnSelf = GetComponent<Button>();
        string[] icons = ["Icon/Mail/letter", "Icon/Mail/letter_open", "Icon/Mail/gift", "Icon/Mail/gift_open", "Icon/Mail/gift_done"];
        for (int i = 0; i < icons.Length; i++) MailIcon[i] = UiPictures.Sprite(icons[i]);
        BtnSelf?.OnClick.AddListener(OnClickSelf);
    }

    public MailNewData? GetData() => _data;

    public void SetData(MailNewData mail)
    {
        _data = mail;
        bool unread = mail.read == 0;
        GoNew?.SetActive(unread);
        TxtNew?.SceneObject.SetActive(unread);
        SocailItemView.SetLiteral(TxtTitle, TitleOf(mail));
        DateTime sent = CommonManager.Instance.LongConvertDateTime(long.TryParse(mail.time, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) ? t : 0);
        if (TxtDelivery != null)
            TxtDelivery.Value = TextLabels.Delivery(sent);
        if (TxtExpiration != null)
            TxtExpiration.Value = TextLabels.With(TextIdx.MailUI_Expiration_Time, "", ExpirationDays.ToString(CultureInfo.InvariantCulture));
        ShownIcon = IconIndex(mail);
        if (ImgOpenIcon != null) ImgOpenIcon.Sprite = MailIcon[ShownIcon];
    }

    /// <summary>The title shown: a season-badge mail names its season (or the beta season for "0").</summary>
    public static string TitleOf(MailNewData mail)
    {
        if (mail.type != (int)EmailFromType.eSeasonRewardBadge) return mail.title ?? "";
        return mail.title == "0"
            ? TextManager.Instance.GetText(TextIdx.Rank_season_beta_reward)
            : StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Rank_season_reward_01), mail.title ?? "");
    }

    /// <summary>0 unread letter, 1 read letter; 2 unread gift, 3 read gift not collected, 4 collected gift.</summary>
    public static int IconIndex(MailNewData mail)
    {
        bool letter = EmailFromTypes.IsLetterKind(mail.type) || IsNoHaveReward(mail.sreward);
        if (letter) return mail.read == 0 ? 0 : 1;
        if (mail.read == 0) return 2;
        return mail.received == 1 ? 4 : 3;
    }

    /// <summary>
    /// No reward when the mail has no reward record, or when every amount is 0 and both the card map and the item
    /// list are present and empty (an absent map or list counts as a reward).
    /// </summary>
    public static bool IsNoHaveReward(CombinedReward? r) =>
        r == null || r.gem == 0 && r.candy == 0 && r.avatar == 0 && r.frame == 0 && r.map == 0 && r.skin == 0 && r.gachaId == 0
        && r.hero is { Count: 0 } && r.item is { Count: 0 };

    public bool IsNoHaveReward() => IsNoHaveReward(_data?.sreward);

    /// <summary>2 marks the reward collected, 1 the mail read; the row is drawn again.</summary>
    public void SetRead(int readTy)
    {
        if (_data == null) return;
        if (readTy == 2) _data.received = 1;
        else if (readTy == 1) _data.read = 1;
        SetData(_data);
    }

    public void OnClickSelf()
    {
        if (_data == null) return;
        UIMgr.Instance?.CreateUIViewInstance<EmailDetailView>()?.SetEmailData(_data);
    }
}
