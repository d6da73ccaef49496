using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Result;

public sealed class TemplateTests
{
    /// <summary>A view whose template name finds no file never opens in the game (the screen manager logs and gives up).</summary>
    [Fact]
    public void EveryBattleViewInTheViewTableFindsItsTemplate()
    {
        Dictionary<string, string> table = ViewTable.Create();
        string[] missing = typeof(BattleResultView).Assembly.GetTypes()
            .Where(t => typeof(UIView).IsAssignableFrom(t) && !t.IsAbstract && table.ContainsKey(t.Name))
            .Where(t => ScreenTemplates.Read(table[t.Name], log: false) == null)
            .Select(t => t.Name + " → " + table[t.Name]).ToArray();
        Assert.Empty(missing);
    }
}
