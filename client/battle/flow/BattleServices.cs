using Tarrowind.Engine;

namespace Tarrowind.Client.Battle;

/// <summary>
/// The battle's part of the composition root: the event handler becomes the engine's event relay (battles in the
/// game are shown by this project, not by the replay view), the touch dispatcher of the battle scene is registered,
/// and the battle's roles start unset (the HUD, the room layer and the result flow set theirs).
/// </summary>
public static class BattleServices
{
    public static void Install(EngineHost host)
    {
        ZorEditorEventHandler.Install();
        FxSkillCatalog.RegisterTemplates(host);
        RenderSetting.Init();
    }
}
