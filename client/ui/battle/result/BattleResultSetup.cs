using Tarrowind.Client.Battle;
using Tarrowind.Engine;

namespace Tarrowind.Client.UI.Battle;

/// <summary>The result flow's services for the composition root: the running battle, the result screens, the battle's role, the in-battle choices.</summary>
public static class BattleResultSetup
{
    public static void Install(EngineHost host)
    {
        host.AddService<IBattleMatch>(new SimBattleMatch());
        host.AddService<IResultScreens>(new UiResultScreens());
        BattleRoles.Results = new BattleResultsRole();
        ChoicesSetup.Install(host);
    }
}
