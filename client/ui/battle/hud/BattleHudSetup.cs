using Tarrowind.Client.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Battle;

/// <summary>The battle screen's part of the composition root: it serves the battle flow's screens.</summary>
public static class BattleHudSetup
{
    public static void Install(EngineHost host)
    {
        var screens = new BattleHudScreens();
        host.AddService(screens);
        BattleRoles.Screens = screens;
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
    }
}
