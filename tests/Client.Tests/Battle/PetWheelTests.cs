/*
 * Clicks faces on the pet's emoji wheel and checks which emoji comes out, how an opening point is
 * clamped and how a button index maps to an emoji. The constructor puts a recording Gestures
 * object into the static BattleSession, so a click that is accepted ends up in its list. Dispose
 * empties both static slots, since they would otherwise outlive the test instance.
 */
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>The emoji wheel of the local player's pet, on a headless engine.</summary>
public sealed class PetWheelTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();
    private readonly Gestures m_Gestures = new();

    private List<(int Player, int Emoji, float Seconds)> m_Shown => m_Gestures.Shown;

    public PetWheelTests() => BattleSession.Gestures = m_Gestures;

    private sealed class Gestures : IBattleGestures
    {
        public readonly List<(int, int, float)> Shown = new();

        public void PlayEmoji(int fromPlayer, int emoji, float duration) => Shown.Add((fromPlayer, emoji, duration));
    }

    public void Dispose()
    {
        BattleSession.Gestures = null;
        BattleSession.Current = null;
        m_Engine.Dispose();
    }

    [Fact]
    public void AChoiceIsSentForTheWheelsPlayerAndClosesItButNotForAPetWithoutOwner()
    {
        BattleSession.Current = new RecordingSession();
        BattlePetFaceWheel wheel = BattlePetFaceWheel.Create();
        wheel.SceneObject.SetActive(true);
        wheel.FromPlayer = 0;
        // Player 0 counts as no owner: the click is dropped and the wheel stays open.
        wheel.ClickFace(2);
        Assert.Empty(m_Shown);
        Assert.True(wheel.SceneObject.ActiveSelf);

        wheel.FromPlayer = 3;
        // The seven faces have indices 0 to 6, so 7 is one past the last and sends nothing.
        wheel.ClickFace(7);
        Assert.Empty(m_Shown);
        wheel.ClickFace(6);
        Assert.Equal((3, (int)ePetEmoji.RIP, 2.5f), Assert.Single(m_Shown));
        Assert.False(wheel.SceneObject.ActiveSelf);
        Assert.Equal(7, wheel.BtnFaces.Count);
    }

    /// <summary>
    /// Each row gives a point, then the expected result. X of -500 is raised to -320 and Y of 900
    /// is lowered to 650, each axis on its own.
    /// </summary>
    [Theory]
    [InlineData(-500f, -20f, -320f, 0f)]
    [InlineData(100f, 900f, 100f, 650f)]
    [InlineData(10f, 10f, 10f, 10f)]
    public void AWheelOpenedNearAnEdgeIsPulledBackIntoItsRange(float x, float y, float cx, float cy)
    {
        BattlePetFaceWheel wheel = BattlePetFaceWheel.Create();
        Assert.Equal(new Vector2(cx, cy), wheel.Clamp(new Vector2(x, y)));
    }

    [Fact]
    public void AWheelButtonSendsItsEmojiAndNoneSendsTheWhiteFlag()
    {
        Assert.Equal(ePetEmoji.Wow, BattlePetFaceWheel.EmojiOf(0));
        Assert.Equal(ePetEmoji.RIP, BattlePetFaceWheel.EmojiOf(6));
        Assert.Equal(ePetEmoji.None, BattlePetFaceWheel.EmojiOf(7));
    }
}
