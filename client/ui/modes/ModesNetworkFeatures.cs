using Tarrowind.Backend.Client;
using Tarrowind.Ui.Modes.Endless;
using Tarrowind.Ui.Modes.Resume;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Ui.Modes;

/// <summary>
/// What the backend's reply handlers tell the mode views (the spire save slot, the perk upgrade, the endless resume
/// prompt): their part of the reply features.
/// </summary>
public sealed class ModesNetworkFeatures : INetworkFeatures
{
    public void OnSpireSaveSlot(string? info, int level)
    {
        SpireMode.Instance.NetworkRequestsGetSpireSaveSlotBack(info, level);
    }

    public void OnSpireRewarded(int level, QuillonProtocol.SpireReward reward)
    {
        SpireMode.Instance.OnSpireRewarded(level);
    }

    public void OnPerkUpgraded(int perkId)
    {
        UIMgr.Instance?.GetUIViewInstance<AssassinChallengePerkView>()?.SetUpgrade(perkId);
    }

    public void ShowEndlessResumeIfAny()
    {
        if (EndlessMode.Instance.ShouldResumeEndless()) EndlessMode.Instance.ShowResumeEndless();
    }
}
