using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Tutorial;

/// <summary>
/// The tutorial's hints over every other screen: a text box, a pointing hand and a full-screen click catcher for
/// hints that only need a tap. The steps show and hide it and place one hint at a time; it never closes itself.
/// Positions are in the 1080 × 1920 canvas: the text box by its y below the top, the hand from the centre.
/// </summary>
[ViewTemplate("TutorialPopupView")]
public sealed partial class TutorialPopupView : UIView
{
    public Transform? RtEffect;
    public RectTransform? RtInfo;
    public Text? TxtInfo;
    public Button? BtnBg;
    public bool IsNeedClick;
    public Vector2 m_v2CanvasSize;

    /// <summary>The pointer's tip at the top edge of the shop cards of the battle screen.</summary>
    public const float ShopHandY = -760f;

    private bool m_Shown;
    private float m_Bob;

    public override void onCreate()
    {
        base.onCreate();
        SetOverlay();
        RtEffect = Nodes.RtEffect.Transform;
        RtInfo = Nodes.RtInfo.Rect;
        TxtInfo = Nodes.RtInfo_TxtInfo.Get<Text>();
        BtnBg = Nodes.BtnBg.Get<Button>();
        m_v2CanvasSize = (Transform as RectTransform)?.Size ?? new Vector2(1080f, 1920f);
        if (TxtInfo != null) TxtInfo.SupportRichText = false;
        FirstShow();
    }

    private void FirstShow()
    {
        if (m_Shown) return;
        m_Shown = true;
        BtnBg?.OnClick.AddListener(OnClickBg);
        BtnBg?.SceneObject.SetActive(false);
    }

    public void OnClickBg() => IsNeedClick = true;

    /// <summary>The back key is swallowed while the overlay is open.</summary>
    public override bool HandleEscape() => true;

    public override void onUpdate()
    {
        base.onUpdate();
        // The hand bobs towards what it points at.
        if (RtEffect?.SceneObject.ActiveSelf == true && RtEffect.Find("Hand") is Transform hand)
        {
            m_Bob += Time.DeltaTime * 6f;
            hand.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(m_Bob)) * 30f, 0f);
        }
    }

    public void SetHomeViewBattleBtn() => Place(null, 0, new Vector3(0, -370, 0), Catcher.Unchanged);

    public void SetHomeViewVelmarkBtn() => Place(null, 0, new Vector3(-220, -870, 0), Catcher.Unchanged);

    public void SetHomeViewUpgradeBtn() => Place(null, 0, new Vector3(-220, -160, 500), Catcher.Unchanged);

    public void SetBattleRound1_ChooseUnitFromShop() =>
        Place(TextIdx.Tutorial_1005_click_unit_and_buy, -1100, new Vector3(-420, ShopHandY, 0), Catcher.Unchanged);

    public void SetBattleRound1_ChooseUnitFromBench() =>
        Place(TextIdx.Tutorial_1006_drap_unit_on_the_board, -450, new Vector3(-450, -310, 0), Catcher.Unchanged);

    /// <summary>The hand over the first unit on the local player's board (hidden without a local player).</summary>
    public void SetBattleRound1_ClickUnitInBattle()
    {
        Place(TextIdx.Tutorial_1007_click_unit_show_info, -450, null, Catcher.Unchanged);
        SetHand(HandOverFirstBoardUnit());
    }

    public void SetBattleRound1_CloseChestInfoView() =>
        Place(TextIdx.Tutorial_1008_click_other_field_close_info, -450, null, Catcher.Unchanged);

    /// <summary>The round and time display explained: the hand on the battle screen's phase timer at the top (a fixed
    /// point below the board when the battle screen is not found).</summary>
    public void SetBattleRound1_ShowTimeInfo()
    {
        Place(TextIdx.Tutorial_1009_show_timeround_info, -1100, null, Catcher.OnReset);
        SetHand(HandOverPhaseTimer() ?? new Vector3(0, -480, 0));
    }

    public void SetBattleRound2_ChooseUnitToBattleFromShop() =>
        Place(TextIdx.Tutorial_1010_choose_unit_from_shop_to_board, -450, new Vector3(0, ShopHandY, 0), Catcher.Off);

    /// <summary>
    /// The same hint in rounds 2 and 4, whatever the flag: the ring on the active synergy's icon in the panel at the
    /// board's edge (a point below the board while the panel shows none), the text below the panel's top rows so that
    /// it does not cover the icon it talks about.
    /// </summary>
    public void SetBattleRound2_ShowSynergyInfo(bool isRound2)
    {
        Place(TextIdx.Tutorial_show_synergy_info2, SynergyTextY, null, Catcher.Off);
        SetHand(CanvasPointOf(TutorialWorld.Hud?.SynergyIcon) ?? new Vector3(-150, -480, 0));
    }

    /// <summary>The synergy hint's text box, by its y below the top: under the synergy icons of the board's edges.</summary>
    public const float SynergyTextY = -700f;

    public void OnCloseSynergyInfo() => Place(TextIdx.Tutorial_close_synergy_info, -700, null, Catcher.Unchanged);

    /// <summary>The hand over shop card <paramref name="p"/> (1 to 3); any other value leaves it where it was.</summary>
    public void SetBattleRound3_ChooseUnit(int p)
    {
        Vector3? hand = p switch
        {
            1 => new Vector3(-420, ShopHandY, 0),
            2 => new Vector3(-210, ShopHandY, 0),
            3 => new Vector3(0, ShopHandY, 0),
            _ => null,
        };
        ShowText(TextIdx.Tutorial_1012_1014_buy_unit_from_shop, -450);
        if (hand is Vector3 at) SetHand(at);
        else RtEffect?.SceneObject.SetActive(true);
        SetCatcher(Catcher.Off);
    }

    public void SetBattleRound3_UnitLevelUpInfo() => Place(TextIdx.Tutorial_level_up_2stars_unit, -450, null, Catcher.On);

    public void SetrBattleRound3_UnitToBattleFromBench() =>
        Place(TextIdx.Tutorial_1015_drap_unit_on_the_board, -450, new Vector3(-450, -310, 0), Catcher.Off);

    public void SetBattleRound3_NeedSizeUp() =>
        Place(TextIdx.Tutorial_1016_show_team_size_and_level_up_character, -450, new Vector3(-215, -890, 0), Catcher.Off);

    public void SetBattleRound4_ChooseUnitFromShop() =>
        Place(TextIdx.Tutorial_1017_buy_unit_to_board, -450, new Vector3(-420, ShopHandY, 0), Catcher.Unchanged);

    public void SetBuffIntroduce() => Place(TextIdx.EndlessMode_Tutorial_Welcome, -1250, null, Catcher.OnReset);

    public void SetBuffInfo() => Place(null, 0, new Vector3(-450, 650, 0), Catcher.OnReset);

    public void SetBuffInfoClose() => Place(null, 0, new Vector3(-150, 400, 0), Catcher.OnReset);

    public void SetBuffChoose() =>
        Place(TextIdx.EndlessMode_Tutorial_BUFF_Introduction, -1250, new Vector3(0, 120, 0), Catcher.OnReset);

    public void SetBuffBuffInfo() =>
        Place(TextIdx.EndlessMode_Tutorial_BUFF_Info, -1250, new Vector3(-450, 260, 0), Catcher.OnReset);

    public void SetBuffBuffInfoClose() => Place(null, 0, new Vector3(0, 0, 0), Catcher.OnReset);

    public void SetBuffIcon() => Place(TextIdx.EndlessMode_Tutorial_BUFF_Display, -1250, new Vector3(110, 600, 0), Catcher.OnReset);

    /// <summary>The endless tutorial's last hint: no click catcher, so that the tap that ends it reaches the lobby.</summary>
    public void SetBuffEnd() => Place(TextIdx.EndlessMode_Tutorial_BUFF_End, -1250, null, Catcher.Off);

    /// <summary>What a hint does with the click catcher.</summary>
    public enum Catcher
    {
        Unchanged,
        On,
        OnReset,
        Off,
    }

    /// <summary>
    /// One hint: the text (none hides the box) at its y, the hand (none hides it) and the catcher.
    /// </summary>
    private void Place(int? textId, float textY, Vector3? hand, Catcher catcher)
    {
        if (textId is int id) ShowText(id, textY);
        else RtInfo?.SceneObject.SetActive(false);
        if (hand is Vector3 at) SetHand(at);
        else RtEffect?.SceneObject.SetActive(false);
        SetCatcher(catcher);
    }

    private void ShowText(int textId, float y)
    {
        if (RtInfo == null) return;
        RtInfo.SceneObject.SetActive(true);
        RtInfo.AnchoredPosition = new Vector2(RtInfo.AnchoredPosition.X, y);
        if (TxtInfo != null) TxtInfo.Value = TextManager.Instance.GetText(textId);
    }

    private void SetHand(Vector3? at)
    {
        if (RtEffect == null) return;
        if (at is not Vector3 p)
        {
            RtEffect.SceneObject.SetActive(false);
            return;
        }
        RtEffect.SceneObject.SetActive(true);
        RtEffect.LocalPosition = p;
        // Near the top edge the pointer comes from below, so that it is not cut off by the window.
        RtEffect.LocalRotation = p.Y > m_v2CanvasSize.Y * 0.3f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
    }

    /// <summary>The canvas point of the battle screen's phase timer, or none while that screen is not open.</summary>
    private Vector3? HandOverPhaseTimer() =>
        UIMgr.Instance?.GetUIViewInstance("BattleView") is { } battle ? CanvasPointOf(battle.Transform.FindDeep("TxtPhaseTimer") as RectTransform) : null;

    /// <summary>The canvas point of a widget's centre, or none without the widget (or a window).</summary>
    private Vector3? CanvasPointOf(RectTransform? widget)
    {
        if (widget == null || EngineHost.Current is not { } host) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        widget.GetWorldCorners(corners);
        Vector2 centre = (corners[0] + corners[2]) / 2f;
        float w = MathF.Max(host.ScreenWidth, 1), h = MathF.Max(host.ScreenHeight, 1);
        return new Vector3((centre.X / w - 0.5f) * m_v2CanvasSize.X, (centre.Y / h - 0.5f) * m_v2CanvasSize.Y, 0f);
    }

    private void SetCatcher(Catcher catcher)
    {
        if (BtnBg == null) return;
        switch (catcher)
        {
            case Catcher.On:
                BtnBg.SceneObject.SetActive(true);
                break;
            case Catcher.OnReset:
                BtnBg.SceneObject.SetActive(true);
                IsNeedClick = false;
                break;
            case Catcher.Off:
                BtnBg.SceneObject.SetActive(false);
                break;
        }
    }

    /// <summary>The canvas point over the head of the first unit on the local board, or none without a local player.</summary>
    private Vector3? HandOverFirstBoardUnit()
    {
        if (TutorialWorld.Me == null || TutorialWorld.LocalPlayer is not { } player) return null;
        var units = player.m_DynamicStruct.m_BoardUnitInfoList;
        if (units == null || units.Count == 0) return null;
        ZorDynamicBrainStruct_Player.UnitInfo first = units[0];
        if (first.m_BrainInfo.m_ConstData?.AgentObject is not ZorAILibSceneAgent agent) return null;
        float height = ConfigLibInterface.TableUnit.GetUnitData(first.m_CardInfo.m_Id, first.m_CardInfo.m_Lv) is TableUnit.TableUnitData row
            ? row.Struct.m_Height : 1f;
        Transform t = agent.Transform;
        Vector3 up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        Vector3 head = t.Position + up * (height - 0.25f) * t.LocalScale.Y;
        Camera? cam = Camera.Main;
        if (cam == null) return null;
        Vector3 screen = cam.WorldToScreenPoint(head);
        PixelRect r = cam.PixelRect;
        float vx = (screen.X - r.X) / MathF.Max(r.Width, 1f);
        float vy = 1f - (screen.Y - r.Y) / MathF.Max(r.Height, 1f);
        return new Vector3((vx - 0.5f) * m_v2CanvasSize.X, (vy - 0.53f) * m_v2CanvasSize.Y, screen.Z);
    }
}
