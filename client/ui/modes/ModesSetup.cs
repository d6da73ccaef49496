namespace Tarrowind.Ui.Modes;

/// <summary>The collection and mode views' services for the composition root.</summary>
public static class ModesSetup
{
    public static void Install(EngineHost host, UIMgr ui)
    {
        // Templates name their sprites; they come from the engine's sprite library like every UI picture.
        ScreenTemplates.RegisterResolver<Sprite>(UiPictures.Sprite);
        host.AddService(new Collection.UnitCollection());
        // The collection fills the home screen's units page once the home screen is open.
        host.AddFrameCallback(() => Collection.UnitCollection.FillHome(UIMgr.Instance ?? ui));
    }
}
