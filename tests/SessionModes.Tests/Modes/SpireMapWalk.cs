using Tarrowind.Ui.Core;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The way of the spire's wording tests: a new player in a language of its own, and the way from home onto the map.</summary>
internal static class SpireMapWalk
{
    /// <summary>A game whose settings in <paramref name="data"/> choose <paramref name="language"/> before its first start.</summary>
    public static PlayClient PlayerIn(string data, eLANGUAGE language)
    {
        Directory.CreateDirectory(data);
        var settings = new Tarrowind.Engine.Preferences(Path.Combine(data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)language);
        settings.Save();
        return new PlayClient(data);
    }

    /// <summary>From home by mouse through the spire's door and its entry onto the drawn map of a new run.</summary>
    public static SpireMapView OpenMap(PlayClient client)
    {
        SpireMode.ResetInstance();
        Assert.True(client.RunUntil(() => ModeDoors.Door("BtnSpire") != null, 60), "no spire door");
        client.Tap(ModeDoors.Door("BtnSpire")!);
        SpireModeView entry = client.View<SpireModeView>()!;
        Assert.True(client.RunUntil(() => !entry.NetWaiting!.ActiveSelf, 900), "the save slot did not answer");
        client.Tap(entry.BtnGo!);
        SpireMapView map = client.View<SpireMapView>()!;
        Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900), "the map was not drawn");
        return map;
    }
}
