namespace Tarrowind.Sim;

/// <summary>The spire map position of the node about to be fought, copied into the match at the battle's start.</summary>
public sealed partial class ZorInput_SpireMapNode : ZorInput
{
    public SpireMapInfo m_SpireMapInfo;

    public ZorInput_SpireMapNode() { }

    public ZorInput_SpireMapNode(ZorContext context, SpireMapInfo mapInfo) : base(context, 0)
    {
        m_SpireMapInfo = mapInfo;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_SpireMapNode;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        m_SpireMapInfo = new SpireMapInfo(reader);
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        m_SpireMapInfo.WriteToStream(writer);
    }
}
