using System.Globalization;

namespace Tarrowind.Ui.Home;

// The showcase unit (one of the player's units, changing at each full local hour), the pet, and small helpers.
public sealed partial class HomeView
{
    private int m_ShowcaseHour = -1;
    private int m_ShowcaseUnit;
    private int m_PetShown = -1;
    private readonly List<(int Frames, Action Action)> m_Later = new();
    private int m_FxPage = 3;
    private bool m_FxLooked;

    /// <summary>The burst around the showcase as a unit steps onto it.</summary>
    public HomePageFx? HomePageFx;

    /// <summary>The burst plays when the next showcase unit is shown; off while the units page is in front.</summary>
    public bool canPlayHomeFx = true;

    /// <summary>Seconds after the battle page is entered until its showcase comes on with the burst (the page's slide).</summary>
    public const float ShowcaseEnterSeconds = 0.3f;

    /// <summary>The open home view, or null.</summary>
    public static HomeView? Current => UIMgr.Instance?.GetUIViewInstance<HomeView>();

    public int ShowcaseUnit => m_ShowcaseUnit;

    /// <summary>The unit the showcase holds at a local hour: the owned unlocked units in id order, one per hour; 0 with none.</summary>
    public static int ShowcaseAt(IEnumerable<int> owned, IReadOnlySet<int> locked, int hour)
    {
        List<int> units = owned.Where(u => !locked.Contains(u)).OrderBy(u => u).ToList();
        return units.Count == 0 ? 0 : units[((hour % units.Count) + units.Count) % units.Count];
    }

    private void UpdateShowcase()
    {
        for (int i = m_Later.Count - 1; i >= 0; i--)
        {
            (int frames, Action action) = m_Later[i];
            if (frames > 1)
            {
                m_Later[i] = (frames - 1, action);
                continue;
            }
            m_Later.RemoveAt(i);
            action();
        }
        CommonManager store = CommonManager.Instance;
        int hour = DateTime.Now.Hour;
        if (hour != m_ShowcaseHour || m_ShowcaseUnit == 0 && m_Frame % 60 == 0)
        {
            m_ShowcaseHour = hour;
            m_ShowcaseUnit = ShowcaseAt(store.mUnitCard.Keys, store.m_LockUnits, hour);
            Transform? root = Transform.FindDeep("GoRoot");
            root?.Find("Model")?.SceneObject.SetActive(m_ShowcaseUnit != 0 && !m_ModelHidden);
            // No plinth stands empty before the player's first unit.
            root?.Find("Plinth")?.SceneObject.SetActive(m_ShowcaseUnit != 0);
            HomeRows.SetSprite(root?.Find("Model")?.SceneObject.GetComponent<Image>(), "Icon_Unit_" + m_ShowcaseUnit);
            if (root?.Find("TxtUnitName")?.SceneObject.GetComponent<Text>() is Text name)
                name.Value = m_ShowcaseUnit == 0 ? "" : TextManager.Instance.GetText("Unit_Name_" + m_ShowcaseUnit);
            ShowShowcaseModel(m_ShowcaseUnit);
            if (m_ShowcaseUnit != 0) PlayHomePageFx();
        }
        WatchPageForShowcaseFx();
        int pet = store.UsingPet?.pid ?? 0;
        if (pet != m_PetShown || m_Frame % 30 == 0)
        {
            m_PetShown = pet;
            Transform? root = Transform.FindDeep("PetRoot");
            root?.SceneObject.SetActive(pet != 0 && !m_PetHidden);
            HomeRows.SetSprite(root?.Find("PetImage")?.SceneObject.GetComponent<Image>(), "Icon_Pet_" + pet);
            if (root?.Find("TxtPetLives")?.SceneObject.GetComponent<Text>() is Text lives && store.UsingPet != null)
                lives.Value = new string('♥', Math.Max(0, store.UsingPet.hp)) + new string('♡', Math.Max(0, store.UsingPet.max_hp - store.UsingPet.hp));
            SwitchUsingPet();
        }
    }

    /// <summary>The burst plays when allowed; it is allowed again for the next unit.</summary>
    public void PlayHomePageFx()
    {
        if (!m_FxLooked)
        {
            m_FxLooked = true;
            HomePageFx = Transform.FindDeep("HomePageFx")?.SceneObject.GetOrAddComponent<HomePageFx>();
        }
        if (canPlayHomeFx) HomePageFx?.Play();
        canPlayHomeFx = true;
    }

    // Entering the battle page brings its showcase on with the burst once the page has slid in; the units page
    // holds the burst back.
    private void WatchPageForShowcaseFx()
    {
        if (m_currentView == m_FxPage) return;
        m_FxPage = m_currentView;
        if (m_currentView == 2) canPlayHomeFx = false;
        if (m_currentView != 3) return;
        canPlayHomeFx = true;
        Tweens.DelayedCall(ShowcaseEnterSeconds, () =>
        {
            if (m_currentView == 3 && m_ShowcaseUnit != 0) PlayHomePageFx();
        }, this);
    }

    /// <summary>Runs an action at the end of a later frame.</summary>
    public void AfterFrames(int frames, Action action) => m_Later.Add((Math.Max(1, frames), action));

    /// <summary>A shortage of gems: a yes/no box whose yes opens the gem shop at its gem section.</summary>
    public static void AskForGems(Action? afterGoingToShop = null)
    {
        TextManager t = TextManager.Instance;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title), t.GetText("Gems_Short"),
            () => { Current?.OnClickAddCandy(); afterGoingToShop?.Invoke(); }, null);
    }

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
