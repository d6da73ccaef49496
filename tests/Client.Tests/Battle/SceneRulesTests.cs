/*
 * Checks calculation rules of the battle scene without creating an engine host. Most tests pass
 * known numbers to a static function and compare the result. The shadow test instead lets
 * RenderSetting write to the shared ShaderGlobals and reads the values back from there. The spire
 * map test steps a coroutine by hand with MoveNext and uses SpireViews to supply the window states
 * it waits on.
 */
using System.Collections;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Battle;

public sealed class SceneRulesTests
{
    /// <summary>
    /// A 1080 x 2340 screen is too tall: 1080 x 16 / 9 = 1920, leaving bars of (2340 - 1920) / 2 =
    /// 210. A 1536 x 2048 screen is too wide: 2048 x 9 / 16 = 1152, leaving bars of 192. Only an
    /// exact 9:16 screen needs no backing.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2340f, 0f, 210f, 1080f, 1920f, 0, true)]
    [InlineData(1536f, 2048f, 192f, 0f, 1152f, 2048f, 1, true)]
    [InlineData(1080f, 1920f, 0f, 0f, 1080f, 1920f, 0, false)]
    public void The_render_rectangle_fits_9_16_with_bars(float w, float h, float x, float y, float rw, float rh, int scaler, bool backing)
    {
        PixelRect r = ZorCameraMgr.RenderRect(w, h, out int match, out bool back);
        Assert.Equal(x, r.X, 0);
        Assert.Equal(y, r.Y, 0);
        Assert.Equal(rw, r.Width, 0);
        Assert.Equal(rh, r.Height, 0);
        Assert.Equal(scaler, match);
        Assert.Equal(backing, back);
    }

    [Fact]
    public void The_battle_shadow_projects_along_the_light_onto_its_plane()
    {
        RenderSetting.ShowBattleShadow();
        Assert.True(ShaderGlobals.TryGetMatrix(RenderSetting.ShadowProjector, out Matrix4x4 m));
        // The point falls from height 1.1 to the plane at 0.1, and over that one unit the light
        // shifts it by -0.2 in X and -0.4 in Z.
        Vector3 p = RenderSetting.Project(m, new Vector3(0f, 1.1f, 0f));
        Assert.Equal(-0.2f, p.X, 4);
        Assert.Equal(0.1f, p.Y, 4);
        Assert.Equal(-0.4f, p.Z, 4);
        Assert.Equal(1f, ShaderGlobals.GetFloat(RenderSetting.ShadowSink));
        RenderSetting.SetOutlineBattle();
        RenderSetting.SetOutlineMenu();
        Assert.Equal(0.0015f, ShaderGlobals.GetFloat(RenderSetting.Outline));
        Assert.Equal(0.0015f, ShaderGlobals.GetFloat(RenderSetting.OutlineBattleShop));
    }

    [Fact]
    public void The_screen_in_world_units_is_10_8_high()
    {
        var screen = new GameScreen(1080f, 1920f);
        // The width follows from the height: 10.8 x 1080 / 1920 = 6.075. The corner below lies at
        // half of each size, so the origin is the centre of the screen.
        Assert.Equal(6.075f, screen.ScreenWidth, 3);
        Vector2 corner = screen.GetScreenPtMapPos(new Vector2(1080f, 1920f));
        Assert.Equal(3.0375f, corner.X, 4);
        Assert.Equal(5.4f, corner.Y, 4);
    }

    [Theory]
    [InlineData(-1, 1f, 0f, 0f)]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 0.9f, 0f)]
    [InlineData(3, 0f, 0.7f, 1f)]
    [InlineData(5, 1f, 0.5f, 0.3f)]
    [InlineData(6, 1f, 1f, 0f)]
    public void The_tile_highlight_is_coloured_by_the_placement_verdict(int code, float r, float g, float b) =>
        Assert.Equal(new UiColor(r, g, b), ChessBoardHomeDisplayer.GridColour(code));

    [Fact]
    public void A_field_grows_to_its_radius_at_half_time_and_is_gone_at_the_end_and_a_tint_pulses_once_a_second()
    {
        // The arguments are the time, the duration and the radius. With 4 s and radius 3 the
        // breadth peaks at 2 s, and at 3 s half of it is left.
        Assert.Equal(0f, FxPlasmaField.Breadth(0f, 4f, 3f));
        Assert.Equal(3f, FxPlasmaField.Breadth(2f, 4f, 3f), 4);
        Assert.Equal(1.5f, FxPlasmaField.Breadth(3f, 4f, 3f), 4);
        Assert.Equal(0f, FxPlasmaField.Breadth(4f, 4f, 3f));
        Assert.Equal(0f, FxTint.Pulse(0f), 4);
        Assert.Equal(1f, FxTint.Pulse(0.5f), 4);
        Assert.Equal(0f, FxTint.Pulse(1f), 4);
    }

    [Fact]
    public void The_spire_map_routine_ends_when_the_map_is_already_open()
    {
        var views = new SpireViews { SpireMapOpen = true };
        IEnumerator routine = ZorEditorEventHandler.SpireMapAfterHome(views);
        // The routine yields once before it looks at the map, so the first MoveNext is true even
        // when there is nothing to do.
        Assert.True(routine.MoveNext());
        Assert.False(routine.MoveNext());
        Assert.Equal(0, views.Opened);

        views = new SpireViews();
        routine = ZorEditorEventHandler.SpireMapAfterHome(views);
        Assert.True(routine.MoveNext());
        // While home is closed the routine keeps yielding. Once HomeOpen is true, the next step
        // opens the map and ends the routine.
        Assert.True(routine.MoveNext());
        views.HomeOpen = true;
        Assert.False(routine.MoveNext());
        Assert.Equal(1, views.Opened);
    }

    private sealed class SpireViews : IBattleChoiceViews
    {
        /// <summary>
        /// Counts calls of OpenSpireMap. That call leaves SpireMapOpen alone, so the count is what
        /// proves the map was opened.
        /// </summary>
        public int Opened;

        public bool ReviveOpen => false;

        public void OpenRevive()
        {
        }

        public int SpireFightsLeft() => 0;

        public void OpenSpireNodeResult(ZorBrainData_Player player, Action close)
        {
        }

        public void RecordSpire(bool ended)
        {
        }

        public bool HomeOpen { get; set; }

        public bool SpireMapOpen { get; set; }

        public void OpenSpireMap() => Opened++;
    }
}
