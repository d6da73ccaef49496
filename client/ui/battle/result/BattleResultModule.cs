using Tarrowind.Battle;
using Tarrowind.Engine;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Battle;

/// <summary>The result flow's part of the client: the running battle, the result screens, the battle's role.</summary>
public sealed class BattleResultModule : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The result flow needs an engine.");
        host.AddService<IBattleMatch>(new SimBattleMatch());
        var screens = new UiResultScreens();
        host.AddService<IResultScreens>(screens);
        host.AddService<IChestSummary>(screens);
        BattleRoles.Results = new BattleResultsRole();
    }
}

/// <summary>The result flow's part of the session: its reply features.</summary>
public sealed class BattleResultRepliesModule : IClientModule
{
    public void Install(ClientContext context) => Tarrowind.Backend.Client.NetworkClient.Of(context.Host).Replies.Register(new BattleResultReplies());
}
