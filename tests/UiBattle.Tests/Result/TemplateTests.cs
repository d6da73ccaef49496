using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Result;

public sealed class TemplateTests
{
    /// <summary>A view whose template name finds no file never opens in the game (the screen manager logs and gives up).</summary>
    [Fact]
    public void EveryBattleViewFindsItsDeclaredTemplate()
    {
        string[] missing = typeof(BattleResultView).Assembly.GetTypes()
            .Where(t => typeof(UIView).IsAssignableFrom(t) && !t.IsAbstract && ViewTemplateAttribute.Of(t) != "")
            .Where(t => ScreenTemplates.Read(ViewTemplateAttribute.Of(t), log: false) == null)
            .Select(t => t.Name + " → " + ViewTemplateAttribute.Of(t)).ToArray();
        Assert.Empty(missing);
    }
}
