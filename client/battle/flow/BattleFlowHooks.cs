using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// What a battle start asks of the mode views (the offline runs' records and the jails), and who hears that a battle
/// was quit: one set per engine (<see cref="BattleFlow.Hooks"/>), so an engine that goes takes its subscribers along.
/// </summary>
public sealed class BattleFlowHooks
{
    /// <summary>The spire strategy's map node command, when a spire run is being played.</summary>
    public Func<ZorContext, ZorInput>? SpireMapNode { get; set; }

    /// <summary>The current unit jail's number (ranked and team battles).</summary>
    public Func<short>? JailNo { get; set; }

    /// <summary>The endless strategy's synergy jail.</summary>
    public Func<ZorSynergyJailInfo?>? SynergyJail { get; set; }

    /// <summary>Feeds a saved endless or spire run back into the simulation (and fast-forwards a resumed tutorial).</summary>
    public Action<eGameMode>? ResumeRun { get; set; }

    /// <summary>Raised at the end of <see cref="BattleFlow.QuitGame"/> (the game returns to its home scene).</summary>
    public event Action? Quit;

    internal void RaiseQuit() => Quit?.Invoke();
}
