/*
 * Needs no stream methods, as price and gain are constants that Process reads for itself.
 */
namespace Tarrowind.Sim;

/// <summary>Buys experience with gold.</summary>
public sealed partial class ZorInput_BuyExp : ZorInput
{
    public ZorInput_BuyExp() { }

    public ZorInput_BuyExp(ZorContext context, long brainId) : base(context, brainId)
    {
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_BuyExp;
}
