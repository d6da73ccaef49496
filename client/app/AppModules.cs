using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.App;

/// <summary>The log: the data library's and the simulation's lines go to the client log, which writes down to the engine log (never back); then the log switches of the settings.</summary>
public sealed class LogModule(IPlayerPrefs prefs) : IClientModule
{
    public void Install(ClientContext context)
    {
        ConfigLibInterface.RegisterDebugHandler(DebugUtils.Log, DebugUtils.Warning, DebugUtils.Error);
        ZorAILibInterface.RegisterDebugHandler(DebugUtils.Log, DebugUtils.Warning, DebugUtils.Error, DebugUtils.Log);
        DebugUtils.Switches.Load(prefs);
    }
}

/// <summary>The design tables: the cipher key and the bytes reader of the engine's content folder.</summary>
public sealed class ContentTablesModule : IClientModule
{
    /// <summary>The design tables can be read (key and reader installed).</summary>
    public bool Ready { get; private set; }

    public void Install(ClientContext context) => Ready = ContentTableBytes.Install(context.Host?.ContentRoot);
}

/// <summary>The host's services for the UI: its sound.</summary>
public sealed class UiSoundModule : IClientModule
{
    public void Install(ClientContext context) => context.Host?.AddService<IUiSound>(new HostUiSound());
}

/// <summary>A spire node's buff picks open the battle's buff choice.</summary>
public sealed class SpireBuffChoiceModule : IClientModule
{
    public void Install(ClientContext context) => context.Host?.AddService<Tarrowind.Ui.Modes.Spire.ISpireBuffChoice>(new BattleBuffChoice());

    private sealed class BattleBuffChoice : Tarrowind.Ui.Modes.Spire.ISpireBuffChoice
    {
        public void Open(IReadOnlyList<int> buffIds) =>
            UIMgr.Instance?.CreateUIViewInstance<Tarrowind.Ui.Battle.ChooseBuffView>()?.Init([.. buffIds]);
    }
}
