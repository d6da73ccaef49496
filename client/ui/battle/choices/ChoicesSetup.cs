using Tarrowind.Client.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.UI.Battle;

/// <summary>The in-battle choices for the composition root: the event receiver, the revive view role, the ad role.</summary>
public static class ChoicesSetup
{
    public static BattleChoices Install(EngineHost host, IBattleChoiceViews? spire = null)
    {
        var choices = new BattleChoices(spire ?? ZorEditorEventHandler.ChoiceViews);
        ZorEditorEventHandler.ChoiceListener = choices;
        ZorEditorEventHandler.ChoiceViews = choices;
        if (!RewardedAds.Shared.Initialised)
            RewardedAds.Shared.Init();
        host.AddService<IAdvertisements>(new BattleAdvertisements(RewardedAds.Shared));
        return choices;
    }
}
