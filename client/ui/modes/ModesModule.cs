using Tarrowind.Backend.Client;
using Tarrowind.Battle;
using Tarrowind.Ui.Modes.Resume;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Ui.Modes;

/// <summary>
/// The collection and mode views' part of the client: the collection on the home screen's units page, the mode
/// doors on its battle page and the showcase's door, the daily challenge of the mode choice, their reply features,
/// and what the battle asks of the offline runs' records and the jails.
/// </summary>
public sealed class ModesModule : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The mode views need an engine.");
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        host.AddService(new Collection.UnitCollection());
        host.AddService(new ModeDoors());
        host.AddService<IEndlessResume>(EndlessMode.Instance);
        HomeParts home = HomeParts.Of(context);
        home.AddPage(Collection.UnitCollection.HomeUnitsPage, Collection.UnitCollection.FillHome);
        home.AddPage(ModeDoors.HomeBattlePage, ModeDoors.FillHome);
        home.AddDoor(Units.HomeShowcaseDoor.Bind);
        home.DailyChallenge = () => host.GetService<ModeDoors>()?.OpenDailyChallenge() != null;
        NetworkClient.Of(context.Host).Replies.Register(new ModesNetworkFeatures());
        InstallBattleHooks();
    }

    /// <summary>What the battle start and the battle's events ask of the offline runs' records and the jails.</summary>
    private static void InstallBattleHooks()
    {
        BattleFlow.Hooks.ResumeRun = RunRecords.ResumeRun;
        BattleFlow.Hooks.SpireMapNode = RunRecords.SpireMapNode;
        BattleFlow.Hooks.JailNo = () => Jail.JailLogic.GetJailData(out _).Struct.No;
        BattleFlow.Hooks.SynergyJail = RunRecords.SynergyJail;
        ZorEditorEventHandler.RunRecordEvents = RunRecords.OnEvent;
        ZorEditorEventHandler.ChoiceViews = new SpireChoiceViews(ZorEditorEventHandler.ChoiceViews);
    }
}

/// <summary>The mode views' part of the session: their reply features.</summary>
public sealed class ModesRepliesModule : IClientModule
{
    public void Install(ClientContext context) => NetworkClient.Of(context.Host).Replies.Register(new ModesNetworkFeatures());
}
