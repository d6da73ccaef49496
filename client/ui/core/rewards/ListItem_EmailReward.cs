using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>One reward cell: the image of its kind with its picture, and the count.</summary>
[ViewTemplate("ListItem_EmailReward")]
public sealed partial class ListItem_EmailReward : Component
{
    private static readonly Hook<IRewardCatalog> s_HookCatalog = new(new TableRewardCatalog());

    /// <summary>Design-table facts for the pictures; the tables unless a test replaces them.</summary>
    public static IRewardCatalog Catalog { get => s_HookCatalog.Value; set => s_HookCatalog.Value = value; }

    public Image? ImgGold;
    public Image? ImgGem;
    public Image? ImgCard;
    public Image? ImgCardFrame;
    public Image? ImgMap;
    public Image? ImgAvatar;
    public Image? ImgAvatarFrame;
    public Image? ImgItem;
    public Text? TxtNum;

    protected override void Awake() => Bind();

    private void Bind()
    {
        Image? Img(string name) => Transform.FindDeep(name)?.SceneObject.GetComponent<Image>();
        ImgGold ??= Img("ImgGold");
        ImgGem ??= Img("ImgGem");
        ImgCard ??= Img("ImgCard");
        ImgCardFrame ??= Img("ImgCardFrame");
        ImgMap ??= Img("ImgMap");
        ImgAvatar ??= Img("ImgAvatar");
        ImgAvatarFrame ??= Img("ImgAvatarFrame");
        ImgItem ??= Img("ImgItem");
        TxtNum ??= Transform.FindDeep("TxtNum")?.SceneObject.GetComponent<Text>();
    }

    /// <summary>Hides the seven kind images (the card frame goes with the card and is set by each cell).</summary>
    public void SetHideImage()
    {
        foreach (Image? img in new[] { ImgGold, ImgGem, ImgCard, ImgMap, ImgAvatar, ImgAvatarFrame, ImgItem })
            img?.SceneObject.SetActive(false);
    }

    public void SetData(int gold, int gem, int cardId, int cardNum, int avatar, int avatarFrame, int mapId, int ItemId, int ItemNum, int stamina, int boxId, int skinId)
    {
        Bind();
        SetHideImage();
        if (GetComponent<Image>() is Image background) background.Enabled = avatar > 0;
        SceneObject.SetActive(true);
        if (gold > 0) Show(new RewardCell(RewardKind.Gold, 0, gold));
        if (gem > 0) Show(new RewardCell(RewardKind.Gem, 0, gem));
        if (ItemId > 0) Show(new RewardCell(RewardKind.Item, ItemId, ItemNum));
        if (mapId > 0) Show(new RewardCell(RewardKind.Map, mapId, 1));
        if (avatar > 0) Show(new RewardCell(RewardKind.Avatar, avatar, 1));
        if (avatarFrame > 0) Show(new RewardCell(RewardKind.AvatarFrame, avatarFrame, 1));
        if (cardId > 0) Show(new RewardCell(RewardKind.Card, cardId, cardNum));
        if (stamina > 0) Show(new RewardCell(RewardKind.Stamina, 0, stamina));
        if (skinId > 0) Show(new RewardCell(RewardKind.Skin, skinId, 1));
        if (boxId > 0) Show(new RewardCell(RewardKind.Chest, boxId, 1));
    }

    public void Show(RewardCell cell)
    {
        RewardLook look = RewardPictures.Look(cell, Catalog, UiPictures.Exists, key => TextManager.Instance.GetText(key));
        Image? img = look.Image switch
        {
            "ImgGold" => ImgGold,
            "ImgGem" => ImgGem,
            "ImgCard" => ImgCard,
            "ImgMap" => ImgMap,
            "ImgAvatar" => ImgAvatar,
            "ImgAvatarFrame" => ImgAvatarFrame,
            _ => ImgItem,
        };
        if (img != null)
        {
            // A picture that cannot be found hides its image rather than showing a blank square.
            Sprite? picture = look.Picture == null ? null : UiPictures.Sprite(look.Picture);
            img.Sprite = picture;
            img.SceneObject.SetActive(picture != null);
        }
        if (ImgCardFrame != null)
        {
            // The frame goes with a card only: without its picture it would lay a pale square over what it covers.
            Sprite? frame = cell.Kind == RewardKind.Card && look.FramePicture != null ? UiPictures.Sprite(look.FramePicture) : null;
            ImgCardFrame.Sprite = frame;
            ImgCardFrame.SceneObject.SetActive(frame != null);
        }
        if (TxtNum != null) TxtNum.Value = look.Count;
    }
}
