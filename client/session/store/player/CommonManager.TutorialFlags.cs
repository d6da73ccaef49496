namespace Tarrowind.Session.Store;

/// <summary>The endless-mode tutorial, unit-upgrade tutorial and home guide flags, kept per user in local settings.</summary>
public sealed partial class CommonManager
{
    /// <summary>The endless tutorial's steps; None when none runs.</summary>
    public enum EndLessTutorial
    {
        None = 0,
        Introduce = 1,
        Info = 2,
        InfoClose = 3,
        BuffChoose = 4,
        BuffInfo = 5,
        BuffInfoClose = 6,
        BuffIcon = 7,
        BuffEnd = 8,
    }

    /// <summary>The home guide's state when nothing is saved: the mode button.</summary>
    public const int DefaultGuideState = 6;

    /// <summary>Starts the endless tutorial (the endless lobby opened as room master) unless it was played.</summary>
    public void SetSetEndLessTutorialStep()
    {
        if (!IsEndLessTutorialFinish()) CurEndLessStep = (int)EndLessTutorial.Introduce;
    }

    public bool IsEndLessTutorialFinish()
    {
        string key = UserKey("EndLessTutorialFinish");
        return Prefs.HasKey(key) && Prefs.GetInt(key) == 1;
    }

    public void SetEndLessTutorialFinish()
    {
        CurEndLessStep = (int)EndLessTutorial.None;
        Prefs.SetInt(UserKey("EndLessTutorialFinish"), 1);
        Prefs.Save();
    }

    /// <summary>Reads the upgrade tutorial's progress (0 none, 1 first part seen, 2 finished); true when finished.</summary>
    public bool IsUpgradeTutorialFinish()
    {
        int v = Prefs.GetInt(UserKey("UpgradeTutorialFinish"));
        if (v == 1)
        {
            IsIsUpgradeTutorialFirst = true;
            IsIsUpgradeTutorialTwo = false;
        }
        else if (v == 0)
        {
            IsIsUpgradeTutorialFirst = false;
            IsIsUpgradeTutorialTwo = false;
        }
        return v == 2;
    }

    /// <summary>The upgrade tutorial has no steps of its own: its entry points are kept and do nothing.</summary>
    public void SetUpgradeTutorialFinish(int step)
    {
    }

    public void UpdateUpgradeTutorial()
    {
    }

    /// <summary>The home guide's saved state (the earlier form of the key is dropped), the mode button when none.</summary>
    public int GetGuideState()
    {
        string old = UserKey("Guide_SavedState");
        if (Prefs.HasKey(old)) Prefs.DeleteKey(old);
        string key = UserKey(GuideSaveKey_New);
        return Prefs.HasKey(key) ? Prefs.GetInt(key) : DefaultGuideState;
    }

    /// <summary>The home guide is switched off.</summary>
    public bool NeedShowGuide() => false;
}
