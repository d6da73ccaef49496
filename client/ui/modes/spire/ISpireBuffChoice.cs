namespace Tarrowind.Ui.Modes.Spire;

/// <summary>The battle's buff choice, which a spire node's buff picks open (registered in the engine's services).</summary>
public interface ISpireBuffChoice
{
    void Open(IReadOnlyList<int> buffIds);
}
