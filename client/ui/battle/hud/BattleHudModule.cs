using Tarrowind.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>The battle screen's part of the client: it serves the battle flow's screens.</summary>
public sealed class BattleHudModule : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The battle screen needs an engine.");
        var screens = new BattleHudScreens();
        host.AddService(screens);
        BattleRoles.Screens = screens;
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
    }
}
