namespace Tarrowind.Sim;

/// <summary>Revives a knocked-out player (and its teammate) once per match.</summary>
public sealed partial class ZorInput_Resurrection : ZorInput
{
    public ZorInput_Resurrection() { }

    public ZorInput_Resurrection(ZorContext context, long brainId) : base(context, brainId)
    {
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_Resurrection;
}
