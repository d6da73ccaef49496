/*
 * Drives the items of the profile's avatar and frame pickers. SetAvatarData or SetAvatarFrameData
 * binds the item on first use and fills it from a table row; a tap then runs OnClickSelf, which
 * moves the selection, copies the picture to the profile and sends the row's index to the backend.
 * The frame class inherits binding and filling, but keeps its own selected item and its own click
 * handling.
 */
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>One avatar of the profile's picker: a tap chooses it (the profile and the home portrait show it) and tells the backend.</summary>
[ViewTemplate("ItemAvatar")]
public partial class ItemAvatarView : Component
{
    /// <summary>
    /// Holds the avatar selection apart from the frame selection, so choosing one does not clear
    /// the other.
    /// </summary>
    private static readonly Hook<ItemAvatarView?> s_Selected = new(null);

    /// <summary>The avatar selected in the open avatar page (one per engine).</summary>
    public static ItemAvatarView? SelectedItem { get => s_Selected.Value; internal set => s_Selected.Value = value; }

    public Image? RWAvatar, ImgLight;
    public Button? BtnChoose;
    public SceneObject? GoNews, GoChoose;
    public TableAvatar.TableAvatarData? avatarD;
    public PlayerProfileView? Profile;
    private bool m_Choose;

    protected void Bind()
    {
        // BtnChoose doubles as the bound mark: a second call returns here and does not add the
        // click listener twice.
        if (BtnChoose != null) return;
        BtnChoose = SceneObject.GetComponent<Button>();
        RWAvatar = Transform.Child<Image>("RWAvatar");
        ImgLight = Transform.Child<Image>("ImgLight");
        GoNews = Nodes.GoNews.Object;
        GoChoose = Nodes.GoChoose.Object;
        // The delegate dispatches virtually, so a frame item runs its own override although the
        // listener is added in the base class.
        BtnChoose?.OnClick.AddListener(OnClickSelf);
    }

    /// <summary>
    /// Changes only this item's highlight and mark. It neither updates SelectedItem nor calls the
    /// backend, so code that sets it to preselect an item must set SelectedItem too.
    /// </summary>
    public bool IsChoose
    {
        get => m_Choose;
        set
        {
            m_Choose = value;
            if (ImgLight != null) ImgLight.Enabled = value;
            GoChoose?.SetActive(value);
        }
    }

    public void SetAvatarData(TableAvatar.TableAvatarData row)
    {
        Bind();
        avatarD = row;
        GoNews?.SetActive(CommonManager.Instance.IsNewAvatartbyId(row.Struct.m_Idx));
        // An icon named "a1" loads "Icon/Avatar/a1"; the frame method below uses another folder
        // and a suffix, giving "Icon/Frame/a1-S".
        SocailItemView.SetPicture(RWAvatar, "Icon/Avatar/" + row.Struct.m_Icon);
    }

    public void SetAvatarFrameData(TableAvatar.TableAvatarData row)
    {
        Bind();
        avatarD = row;
        GoNews?.SetActive(CommonManager.Instance.IsNewAvatartFramebyId(row.Struct.m_Idx));
        SocailItemView.SetPicture(RWAvatar, "Icon/Frame/" + row.Struct.m_Icon + "-S");
    }

    public virtual void OnClickSelf()
    {
        // A tap on the item already selected, or on one without a row, sends no request.
        if (SelectedItem == this || avatarD == null) return;
        // The selection outlives the items, so the previous one may have been destroyed with its
        // page; the check keeps its dead objects from being touched.
        if (IsAlive(SelectedItem)) SelectedItem!.IsChoose = false;
        IsChoose = true;
        SelectedItem = this;
        GoNews?.SetActive(false);
        // The sprite is copied only once this item has one, so a missing picture does not blank
        // the portrait.
        if (Profile?.RWImgAvatar is Image avatar && RWAvatar?.Sprite != null) avatar.Sprite = RWAvatar.Sprite;
        if (HomePortrait("Avatar") is Image home && RWAvatar?.Sprite != null) home.Sprite = RWAvatar.Sprite;
        NetworkRequests.ChangeAvatar(avatarD.Struct.m_Idx);
    }

    /// <summary>A picture of the home screen's portrait.</summary>
    protected static Image? HomePortrait(string child) =>
        SocialHome.Home?.Transform.Find("HomePageTop/BtnPlayerInfo/" + child)?.SceneObject.GetComponent<Image>();
}

/// <summary>One frame of the profile's picker.</summary>
public sealed class ItemAvatarFrameView : ItemAvatarView
{
    private static readonly Hook<ItemAvatarView?> s_SelectedFrame = new(null);

    /// <summary>The avatar frame selected in the open avatar page (one per engine).</summary>
    public static new ItemAvatarView? SelectedItem { get => s_SelectedFrame.Value; internal set => s_SelectedFrame.Value = value; }

    /// <summary>
    /// Repeats the selection steps instead of calling the base method, because there SelectedItem
    /// is the avatar's selection and the request is the avatar one.
    /// </summary>
    public override void OnClickSelf()
    {
        if (SelectedItem == this || avatarD == null) return;
        if (IsAlive(SelectedItem)) SelectedItem!.IsChoose = false;
        IsChoose = true;
        SelectedItem = this;
        GoNews?.SetActive(false);
        if (Profile?.RWImgAvatarFrame is Image frame && RWAvatar?.Sprite != null) frame.Sprite = RWAvatar.Sprite;
        NetworkRequests.SwitchAvatarFrame(avatarD.Struct.m_Idx);
    }
}
