/*
 * Carries a shop refresh request with no fields of its own, so the inherited stream methods
 * serialise it whole.
 */
namespace Tarrowind.Sim;

/// <summary>Pays for a new shop deal.</summary>
public sealed partial class ZorInput_RefreshCards : ZorInput
{
    public ZorInput_RefreshCards() { }

    public ZorInput_RefreshCards(ZorContext context, long brainId) : base(context, brainId)
    {
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_RefreshCards;
}
