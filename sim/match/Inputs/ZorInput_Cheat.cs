namespace Tarrowind.Sim;

/// <summary>Sets the sender's gold to the maximum; no client builds it.</summary>
public sealed partial class ZorInput_Cheat : ZorInput
{
    public ZorInput_Cheat() { }

    public ZorInput_Cheat(ZorContext context, long brainId) : base(context, brainId)
    {
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_Cheat;
}
