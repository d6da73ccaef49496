using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The battle's part of the client: the event handler becomes the engine's event relay (battles in the game are
/// shown by this project, not by the replay view), the skill effects' templates are registered, and the render
/// settings are set; the battle's roles start unset (the HUD, the room layer and the result flow set theirs).
/// </summary>
public sealed class BattleModule : IClientModule
{
    public void Install(ClientContext context)
    {
        EngineHost host = context.Host ?? throw new InvalidOperationException("The battle needs an engine.");
        ZorEditorEventHandler.Install();
        FxSkillCatalog.RegisterTemplates(host);
        RenderSetting.Init();
    }
}
