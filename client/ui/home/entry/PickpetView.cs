using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The free first pet: three pets at their top level, one tap takes one of them (the backend confirms it; without
/// a confirmed pet the home screen offers the choice again the next time it shows its pending popups). The back
/// key cannot skip it.
/// </summary>
[ViewTemplate("PickpetView")]
public sealed partial class PickpetView : UIView
{
    /// <summary>The offered pets: the first variant of each of the first three pet types.</summary>
    public static readonly int[] petsId = [101, 201, 301];

    public Button? Btn1, Btn2, Btn3;
    public readonly Image?[] ModelRoots = new Image?[3];

    /// <summary>Seconds a sent choice keeps the home screen from offering it again while its reply is awaited.</summary>
    public const float ReplyWait = 10f;

    /// <summary>A choice sent and not answered yet: the home screen does not offer it again meanwhile.</summary>
    public static bool Waiting => EngineHost.Current?.GetService<PickpetState>() is { } s
                                  && s.SentAt >= 0f && Time.RealtimeSinceStartup - s.SentAt < ReplyWait;

    public static PickpetView? Current => UIMgr.Instance?.GetUIViewInstance<PickpetView>();

    public override void onCreate()
    {
        base.onCreate();
        if (cvs != null) cvs.PlaneDistance = 3f;
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        Btn1 = Nodes.Panel_Pets_Btn1.Get<Button>();
        Btn2 = Nodes.Panel_Pets_Btn2.Get<Button>();
        Btn3 = Nodes.Panel_Pets_Btn3.Get<Button>();
        Button?[] buttons = [Btn1, Btn2, Btn3];
        for (int i = 0; i < 3; i++)
        {
            Button? b = buttons[i];
            if (b == null) continue;
            ModelRoots[i] = b.Transform.Find("ModelRoot")?.SceneObject.GetComponent<Image>();
            TablePetData? row = ConfigLibInterface.GetPetData(petsId[i], 3);
            if (row == null)
            {
                Tarrowind.Client.DebugUtils.Warning("No top-level row of the first pet " + petsId[i]);
                b.SceneObject.SetActive(false);
                continue;
            }
            HomeRows.SetSprite(ModelRoots[i], row.Struct.m_Icon.Length > 0 ? row.Struct.m_Icon : "Icon_Pet_" + petsId[i]);
            if (b.Transform.Find("TxtName")?.SceneObject.GetComponent<Text>() is Text name) name.Value = TextManager.Instance.GetText(row.Struct.m_Name);
            int idx = i;
            b.OnClick.AddListener(() => OnBtnClick(idx));
        }
    }

    /// <summary>Takes the pet of button <paramref name="idx"/> (0 to 2) and closes; the reply is not awaited.</summary>
    public void OnBtnClick(int idx)
    {
        if (idx < 0 || idx >= petsId.Length) return;
        int pid = petsId[idx];
        UiRoles.Sound.PlayUiSound("Pet_first_time_choose_pet");
        Send(pid);
        UIMgr.Instance?.CloseUIViewInstance(this);
        AnalyticsManager.Instance.SelectPet(pid);
    }

    private static void Send(int pid)
    {
        if (pid <= 99) return;
        EngineHost? host = EngineHost.Current;
        PickpetState? state = host?.GetService<PickpetState>() ?? host?.AddService(new PickpetState());
        if (state != null) state.SentAt = Time.RealtimeSinceStartup;
        NetworkRequests.AddGameRequest(new R_ChooseFirstPet(req =>
        {
            if (state != null) state.SentAt = -1f;
            NetworkRequests.ResponseChooseFirstPet(req);
        }) { cpid = pid });
    }

    public override bool HandleEscape() => true;

    /// <summary>The engine's note of a first-pet choice on its way to the backend.</summary>
    public sealed class PickpetState
    {
        public float SentAt = -1f;
    }
}
