namespace Tarrowind.Sim;

/// <summary>The synergy withheld from the shops of an endless run: its spec and its row number (below 0: none).</summary>
public struct ZorSynergyJailInfo
{
    public short SynergyJailId;
    public short SynergyJailNo;

    public ZorSynergyJailInfo(short id, short no)
    {
        SynergyJailId = id;
        SynergyJailNo = no;
    }

    public static ZorSynergyJailInfo None => new ZorSynergyJailInfo(-1, -1);
}
