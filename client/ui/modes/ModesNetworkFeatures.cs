using Tarrowind.Backend.Client;
using Tarrowind.Ui.Modes.Endless;
using Tarrowind.Ui.Modes.Resume;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Ui.Modes;

/// <summary>
/// What the backend's reply handlers tell the mode views (the spire save slot, the perk upgrade, the endless resume
/// prompt), in front of the features behind them; every other call goes on to them.
/// </summary>
public sealed class ModesNetworkFeatures(INetworkFeatures inner) : ForwardingNetworkFeatures(inner)
{
    public override void OnSpireSaveSlot(string? info, int level)
    {
        SpireMode.Instance.NetworkRequestsGetSpireSaveSlotBack(info, level);
        Inner.OnSpireSaveSlot(info, level);
    }

    public override void OnSpireRewarded(int level, QuillonProtocol.SpireReward reward)
    {
        SpireMode.Instance.OnSpireRewarded(level);
        Inner.OnSpireRewarded(level, reward);
    }

    public override void OnPerkUpgraded(int perkId)
    {
        UIMgr.Instance?.GetUIViewInstance<AssassinChallengePerkView>()?.SetUpgrade(perkId);
        Inner.OnPerkUpgraded(perkId);
    }

    public override void ShowEndlessResumeIfAny()
    {
        if (EndlessMode.Instance.ShouldResumeEndless()) EndlessMode.Instance.ShowResumeEndless();
        Inner.ShowEndlessResumeIfAny();
    }
}
