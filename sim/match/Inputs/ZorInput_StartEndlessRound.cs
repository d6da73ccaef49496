namespace Tarrowind.Sim;

/// <summary>Starts the fight of an offline endless or spire round.</summary>
public sealed partial class ZorInput_StartEndlessRound : ZorInput
{
    public ZorInput_StartEndlessRound() { }

    public ZorInput_StartEndlessRound(ZorContext context) : base(context, 0)
    {
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_StartEndlessRound;
}
