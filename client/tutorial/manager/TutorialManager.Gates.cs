namespace Tarrowind.Tutorial;

/// <summary>What the HUD, the battle flow and the home screen may do while the tutorial runs.</summary>
public sealed partial class TutorialManager
{
    /// <summary>No current step, or one past the last shopping step (10190 and 10200 count as finished).</summary>
    public bool IsFinish() => m_CurStep == null || CurrentId > 10180;

    /// <summary>A tap on a shop card may buy it.</summary>
    public bool IsClickFromShop()
    {
        if (IsFinish()) return true;
        int id = CurrentId;
        if (TutorialWorld.Round == 2) return false;
        if (id is 10100 or 10180) return false;
        return id is < 10150 or > 10179;
    }

    /// <summary>A shop card may be dragged.</summary>
    public bool IsDragFromShop()
    {
        if (IsFinish()) return true;
        int id = CurrentId;
        if (id is 10050 or 10120 or 10130 or 10140) return false;
        return id is < 10150 or > 10179;
    }

    /// <summary>The buy-experience button stays disabled: true once finished and before step 10170.</summary>
    public bool SetDisEnableForBtn() => IsFinish() || CurrentId < 10170;

    /// <summary>
    /// Called by the battle flow when a battle starts in the tutorial mode: a resumed tutorial is fast-forwarded
    /// to the round its step belongs to.
    /// </summary>
    public void QuickLoad()
    {
        int round = CurrentId switch
        {
            10050 or 10060 or 10070 or 10080 or 10090 => 1,
            10100 or 10110 => 2,
            10120 or 10130 or 10140 or 10150 or 10160 or 10170 => 3,
            10180 => 4,
            _ => 0,
        };
        if (round > 0 && TutorialWorld.Platform is ZorPlatform_SingleGamePlay platform)
            platform.StartTutorialQuickLoading(round);
    }
}
