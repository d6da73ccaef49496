/*
 * Shows the synergy pair of the current server day and starts an offline endless run with the
 * chosen one jailed. UpdateData fetches the day's row from JailLogic, keeps it in m_JailData and
 * redraws both halves; onCreate calls it once and onUpdate repeats it, which is how a new day
 * appears. The two start buttons build their jail info from that stored row and pass it to
 * StartEndless, which checks stamina, sets up the room logic and charges only once the start is
 * accepted.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Jail;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Endless;

/// <summary>
/// The daily challenge: the day's species and class synergy with the units of each; choosing one starts an offline
/// endless run in which that synergy is jailed. A new day's pair replaces the old one while the view is open.
/// </summary>
[ViewTemplate("DailyChallengeModeView")]
public sealed partial class DailyChallengeModeView : UIView
{
    public Button? m_BtnSpec, m_BtnClass, m_BtnClose;
    public Image? m_ImgSpec, m_ImgClass;
    public Image?[] m_ImgSpecUnits = [], m_ImgClassUnits = [];
    public Text? m_TxtSpec, m_TxtClass;
    /// <summary>
    /// The row last drawn. The buttons read it instead of asking JailLogic again, so a run uses the
    /// pair on screen even if the day has just changed.
    /// </summary>
    public TableSynergyJail.TableSynergyJailData? m_JailData;

    public override void onCreate()
    {
        base.onCreate();
        m_BtnSpec = Nodes.Panel_Spec_BtnStart.Get<Button>();
        m_BtnClass = Nodes.Panel_Class_BtnStart.Get<Button>();
        m_BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        m_ImgSpec = Nodes.Panel_Spec_Icon.Get<Image>();
        m_ImgClass = Nodes.Panel_Class_Icon.Get<Image>();
        m_TxtSpec = Nodes.Panel_Spec_Text.Get<Text>();
        m_TxtClass = Nodes.Panel_Class_Text.Get<Text>();
        m_ImgSpecUnits = Units("Panel/Spec/Units");
        m_ImgClassUnits = Units("Panel/Class/Units");
        m_BtnSpec?.OnClick.AddListener(OnClickBtnSpec);
        m_BtnClass?.OnClick.AddListener(OnClickBtnClass);
        m_BtnClose?.OnClick.AddListener(OnClickBtnClose);
        if (Nodes.Panel_Title.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText(TextIdx.Daily_challenge);
        UpdateData();
    }

    /// <summary>
    /// Collects the children in order. A child without an Image stays in the list as null, so it
    /// still takes up a place, and a missing root gives an empty array.
    /// </summary>
    private Image?[] Units(string path)
    {
        var list = new List<Image?>();
        Transform? root = Transform.Find(path);
        for (int i = 0; root != null && i < root.ChildCount; i++) list.Add(root.GetChild(i).SceneObject.GetComponent<Image>());
        return list.ToArray();
    }

    public void UpdateData()
    {
        // The row follows from whole days of server time: second 172799 is position 1 with one
        // second left, and second 172800 is position 2. The time left is not needed here.
        m_JailData = JailLogic.GetEndlessSynergyJailData(out _);
        TableSynergyJail.TableSynergyJailStruct row = m_JailData.Struct;
        SetImage(m_ImgSpec, row.Spec);
        SetImage(m_ImgClass, row.Class);
        UpdateUnit(row.Spec, m_ImgSpecUnits);
        UpdateUnit(row.Class, m_ImgClassUnits);
        UpdateText(row.Spec, m_TxtSpec, TextIdx.DailyClimb_Race);
        UpdateText(row.Class, m_TxtClass, TextIdx.DailyClimb_Class);
    }

    public static void SetImage(Image? image, short synergy)
    {
        // If the synergy row or the picture is missing, the image keeps the sprite it had.
        if (image != null && ConfigLibInterface.GetSynergyData((eUnitSpec)synergy) is { } row && UiPictures.Sprite("Icon/Card/" + row.Struct.m_Icon) is Sprite s)
            image.Sprite = s;
    }

    /// <summary>The dealable units of a synergy in unit-table order, as many as there are places.</summary>
    public static void UpdateUnit(short synergy, Image?[] images)
    {
        int i = 0;
        foreach (int id in ConfigLibInterface.TableUnit.GetUnitIdList())
        {
            TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(id, 1);
            // Only units with a positive weight in their level 1 row count; a unit without a
            // synergy list matches nothing.
            if (row == null || row.Struct.m_Weight <= 0 || !(row.Struct.UnitSpec ?? []).Contains((eUnitSpec)synergy)) continue;
            if (i < images.Length)
            {
                if (images[i] is Image img)
                {
                    // An earlier, shorter list may have hidden this place, so it has to be
                    // switched on again.
                    img.SceneObject.SetActive(true);
                    if (UiPictures.Sprite("Icon/Unit/" + row.Struct.m_Icon) is Sprite s) img.Sprite = s;
                }
                i++;
            }
            else
                DebugUtils.Error("DailyChallenge ImgList Error");
        }
        // i now equals the number of places used, so the rest are hidden: with 5 places and 3
        // matching units, places 3 and 4 go dark. Units beyond the last place were logged and left
        // out above.
        for (; i < images.Length; i++) images[i]?.SceneObject.SetActive(false);
    }

    public static void UpdateText(short synergy, Text? text, int textId)
    {
        if (text == null) return;
        // An unknown synergy leaves the name empty, but the surrounding text is still shown.
        string name = ConfigLibInterface.GetSynergyData((eUnitSpec)synergy) is { } row ? TextManager.Instance.GetText(row.Struct.m_Name) : "";
        text.Value = StringFormatter.Format(TextManager.Instance.GetText(textId), name);
    }

    public override void onUpdate()
    {
        // Polling every 300 frames, about 5 seconds at 60 frames per second, avoids reloading
        // pictures and scanning the unit table each frame. The new pair can therefore appear a
        // little after midnight UTC.
        if (SceneObject.Host.Clock.FrameCount % 300 == 0) UpdateData();
    }

    public void OnClickBtnSpec()
    {
        if (m_JailData != null) StartEndless(new ZorSynergyJailInfo(m_JailData.Struct.Spec, m_JailData.Struct.No));
    }

    public void OnClickBtnClass()
    {
        if (m_JailData != null) StartEndless(new ZorSynergyJailInfo(m_JailData.Struct.Class, m_JailData.Struct.No));
    }

    /// <summary>The endless room with the synergy jail, or the stamina refill when stamina is short.</summary>
    public void StartEndless(ZorSynergyJailInfo info)
    {
        // Having exactly the required stamina is enough to start.
        if (CommonManager.Instance.Stamina < ConfigLibInterface.Configs.StaminaEndless)
        {
            UiRoles.Home.OpenStaminaRefill(OnGoToShop);
            return;
        }
        if (SceneObject.Host.GetService<PunManager>() is not { } manager)
        {
            DebugUtils.Warning("The daily challenge needs the room manager.");
            return;
        }
        OfflineEndlessPunLogic logic = manager.SetupInstance<OfflineEndlessPunLogic>();
        // The jail has to be set before JoinOffline, so that the room start finds it in place.
        logic.m_SynergyJailInfo = info;
        // The room manager takes one start at a time; a start it turns down costs no stamina.
        if (!logic.JoinOffline(2))
        {
            DebugUtils.Warning("The daily challenge's room is not started: another room start is under way.");
            return;
        }
        // Reached only when the start was accepted; each earlier return leaves the stamina
        // untouched.
        NetworkRequests.EndlessCostStamina();
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
    }

    public void OnClickBtnClose() => UIMgr.Instance?.CloseUIViewInstance<DailyChallengeModeView>();

    /// <summary>
    /// Handed to the stamina refill as its callback; this view's part is only to close itself.
    /// </summary>
    public void OnGoToShop() => OnClickBtnClose();
}
