using System.Globalization;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The account level-up popup: the old and new level with the level's gold and avatar. It closes itself after
/// 7 s (5 s shown, 1 s reward, 1 s header refresh), clears the level-up data and lets the home screen go on.
/// </summary>
[ViewTemplate("levelupRewardView")]
public sealed partial class LevelupRewardView : UIView
{
    public const float ShowSeconds = 5f, RewardSeconds = 6f, CloseSeconds = 7f;

    public Text? TxtLvBefore, TxtLvAfter, TxtGoldNum;
    public SceneObject? Go1, Go2;
    public Image? RWAvater1, RWAvater2;
    public float Elapsed { get; private set; }
    private int m_Step;

    /// <summary>
    /// The home screen's pass over its pending popups: with no new chest and no ad reward waiting and a level-up
    /// kept, the popup opens while the header still shows the gold and level from before.
    /// </summary>
    public static void OfferFrom(HomeView home)
    {
        CommonManager store = CommonManager.Instance;
        if (store.NewGachaId >= 1 || store.adGold != 0 || store.adExp != 0 || !store.IsShowLevelUpBox()) return;
        if (UIMgr.Instance?.GetUIViewInstance<LevelupRewardView>() != null) return;
        if (home.TxtGold != null) home.TxtGold.Value = Math.Max(0, store.Candy - store.ExpLevelUpGold).ToString("N0", CultureInfo.InvariantCulture);
        if (home.TxtLevel != null) home.TxtLevel.Value = store.ExpLevel.ToString(CultureInfo.InvariantCulture);
        UIMgr.Instance?.CreateUIViewInstance<LevelupRewardView>();
    }

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        TxtLvBefore = Nodes.Panel_TxtLvBefore.Get<Text>();
        TxtLvAfter = Nodes.Panel_TxtLvAfter.Get<Text>();
        TxtGoldNum = Nodes.Panel_Go1_TxtGoldNum.Get<Text>();
        Go1 = Nodes.Panel_Go1.Object;
        Go2 = Nodes.Panel_Go2.Object;
        RWAvater1 = Nodes.Panel_Go1_RWAvater1.Get<Image>();
        RWAvater2 = Nodes.Panel_Go2_RWAvater2.Get<Image>();
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText("Player_lv_up");
        CommonManager store = CommonManager.Instance;
        Go1?.SetActive(store.ExpLevelUpGold > 0);
        Go2?.SetActive(store.ExpLevelUpGold == 0);
        if (TxtGoldNum != null) TxtGoldNum.Value = store.ExpLevelUpGold.ToString(CultureInfo.InvariantCulture);
        string level = TextManager.Instance.GetText(829);
        if (TxtLvBefore != null) TxtLvBefore.Value = StringFormatter.Format(level, store.ExpLevel.ToString(CultureInfo.InvariantCulture));
        if (TxtLvAfter != null) TxtLvAfter.Value = StringFormatter.Format(level, (store.ExpLevel + 1).ToString(CultureInfo.InvariantCulture));
        // Without an avatar the pictures stay as the template has them, and the gold stands alone in the middle.
        RWAvater1?.SceneObject.SetActive(store.ExpLevelUpAvatar != 0);
        if (store.ExpLevelUpAvatar == 0)
            foreach (string part in new[] { "IconGold", "TxtGoldNum" })
                if (Go1?.Transform.Find(part) is RectTransform rt) rt.AnchoredPosition = new System.Numerics.Vector2(0f, rt.AnchoredPosition.Y);
        if (store.ExpLevelUpAvatar != 0)
        {
            string icon = "Icon/Avatar/" + store.AvatarIdxToAvatarIcon(store.ExpLevelUpAvatar);
            HomeRows.SetSprite(RWAvater1, icon);
            HomeRows.SetSprite(RWAvater2, icon);
        }
    }

    public override void onUpdate()
    {
        base.onUpdate();
        Elapsed += Tarrowind.Engine.Time.UnscaledDeltaTime;
        // The reward moment: the reward grows a little.
        if (m_Step == 0 && Elapsed >= ShowSeconds) m_Step = 1;
        if (m_Step == 1 && Go1?.Transform is Transform t) t.LocalScale = System.Numerics.Vector3.One * (1f + 0.15f * Math.Min(1f, Elapsed - ShowSeconds));
        if (m_Step == 1 && Elapsed >= RewardSeconds)
        {
            m_Step = 2;
            // The header shows the new level and the gold with the reward.
            HomeView.Current?.ShowPlayInfo();
        }
        if (m_Step == 2 && Elapsed >= CloseSeconds)
        {
            m_Step = 3;
            UIMgr.Instance?.CloseUIViewInstance<LevelupRewardView>();
            CommonManager.Instance.OnResetLevelUpData();
            HomeView.Current?.ShowPlayInfo();
        }
    }
}
