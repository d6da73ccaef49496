using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Window;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// A tour of the play command's practice in a language and window shape: a unit placed, the match run fast through
/// a creep round and a round against a player, and on the way every shown text of the battle screen held in its box,
/// nothing cut by the game area's edge, one bar over each fighting unit's head, and one banner at a time naming the
/// round's winner. The rows pick what differs: each language once and each window shape at least once (texts are
/// laid out in the same 1080-wide layout at every size, so a language needs one shape), the right-to-left one at the
/// portrait size, long words at the tall one, no spaces at the wide one.
/// Pictures (tour-battle-SIZE-LANG-…) kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class BattleTourWindowTests
{
    [WindowTheory]
    [InlineData(540, 960, eLANGUAGE.EN)]
    [InlineData(540, 960, eLANGUAGE.AR)]
    [InlineData(720, 1280, eLANGUAGE.GM)]
    [InlineData(1280, 720, eLANGUAGE.JP)]
    public void APracticeShowsNoneOfTheBattleScreensFaults(int width, int height, eLANGUAGE language)
    {
        // The helpers' classes load English when first touched: touched first, so that the tour's language stays.
        foreach (Type helper in new[] { typeof(HudLayoutWindowTests), typeof(BattleHudWindowTests), typeof(BattleHudDragWindowTests) })
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(helper.TypeHandle);
        string tag = $"tour-battle-{width}x{height}-{language.ToString().ToLowerInvariant()}";
        var faults = new List<string>();
        try
        {
            EngineHost host = HudLayoutWindowTests.Open(width, height);
            // Loaded with the window up, so that its screens take the language's reading direction.
            TextManager.Instance.LoadLanguage(language);
            using (host)
            using (var m = new PracticeMatch(host, asThePlayCommand: true))
            {
                BattleHudWindowTests.ToShop(m);
                m.AddGold(10);
                m.Driver.Drag(m.Centre(m.View.Cards.First(c => c.SceneObject.ActiveSelf)), BattleHudDragWindowTests.CellOnScreen(m, 2, 1), steps: 12);
                m.Frames(20);
                m.Shot(tag + "-shop");
                faults.AddRange(BattleLook.BattleScreenFaults(host, "shop"));

                var tour = new RoundTour(host, tag, name => m.Shot(name));
                for (int frame = 0; frame < 30000 && !tour.BothSeen && m.Me.m_DynamicStruct.m_Life > ZorFloat.ZERO; frame++)
                {
                    tour.Look();
                    if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                        platform.IncreaseElapsedTime(3f / 60f);
                    host.Step(1f / 60f);
                }
                faults.AddRange(tour.Faults);
                Assert.True(tour.BothSeen, $"round ends seen: creep {tour.CreepSeen}, player {tour.PlayerSeen}; {m.Describe()}");
            }
        }
        finally
        {
            TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
