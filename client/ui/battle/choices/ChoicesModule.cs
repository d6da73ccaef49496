using Tarrowind.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The in-battle choices' part of the client: the event receiver, the choice views (in front of
/// <paramref name="spire"/>, else of the ones set before), the ad role.
/// </summary>
public sealed class ChoicesModule(IBattleChoiceViews? spire = null) : IClientModule
{
    /// <summary>The choices, once installed.</summary>
    public BattleChoices? Choices { get; private set; }

    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The battle choices need an engine.");
        var choices = new BattleChoices(spire ?? ZorEditorEventHandler.ChoiceViews);
        ZorEditorEventHandler.ChoiceListener = choices;
        ZorEditorEventHandler.ChoiceViews = choices;
        if (!RewardedAds.Shared.Initialised)
            RewardedAds.Shared.Init();
        host.AddService<IAdvertisements>(new BattleAdvertisements(RewardedAds.Shared));
        Choices = choices;
    }
}
