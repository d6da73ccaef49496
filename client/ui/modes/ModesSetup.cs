using Tarrowind.Backend.Client;
using Tarrowind.Client.Battle;
using Tarrowind.Ui.Modes.Resume;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Ui.Modes;

/// <summary>The collection and mode views' services for the composition root.</summary>
public static class ModesSetup
{
    public static void Install(EngineHost host, UIMgr ui)
    {
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        host.AddService(new Collection.UnitCollection());
        host.AddService(new ModeDoors());
        // The collection fills the home screen's units page, and the mode doors its battle page, once the home screen is open.
        host.AddFrameCallback(() =>
        {
            UIMgr? current = UIMgr.Instance ?? ui;
            Collection.UnitCollection.FillHome(current);
            ModeDoors.FillHome(current);
        });
        InstallFeatures();
        InstallBattleHooks();
        Tarrowind.Ui.Home.RealtimeMatchStarts.DailyChallengeDoor = () => host.GetService<ModeDoors>()?.OpenDailyChallenge() != null;
    }

    /// <summary>Registers the mode views' part of the reply features.</summary>
    public static void InstallFeatures() => NetworkClient.Current.Replies.Register(new ModesNetworkFeatures());

    /// <summary>What the battle start and the battle's events ask of the offline runs' records and the jails.</summary>
    public static void InstallBattleHooks()
    {
        BattleFlow.Hooks.ResumeRun = RunRecords.ResumeRun;
        BattleFlow.Hooks.SpireMapNode = RunRecords.SpireMapNode;
        BattleFlow.Hooks.JailNo = () => Jail.JailLogic.GetJailData(out _).Struct.No;
        BattleFlow.Hooks.SynergyJail = RunRecords.SynergyJail;
        ZorEditorEventHandler.RunRecordEvents = RunRecords.OnEvent;
        ZorEditorEventHandler.ChoiceViews = new SpireChoiceViews(ZorEditorEventHandler.ChoiceViews);
    }
}
