/*
 * Carries an item id together with its possible targets and its source, leaving the choice between
 * them to the processing.
 */
namespace Tarrowind.Sim;

/// <summary>Equips an item from the bag (or the teammate's offer) on a bench copy or a board unit.</summary>
public sealed partial class ZorInput_EquipUnitItem : ZorInput
{
    /// <summary>
    /// Starts at -1 because 0 is a real bench index, so a fresh instance names no slot.
    /// </summary>
    public short homeIdx = -1;
    public long unitBrainId;
    public short itemId;
    public bool fromTeammate;

    public ZorInput_EquipUnitItem() { }

    public ZorInput_EquipUnitItem(ZorContext context, long brainId, short benchIdx, long unitBrainId, short itemId, bool fromTeammate)
        : base(context, brainId)
    {
        homeIdx = benchIdx;
        this.unitBrainId = unitBrainId;
        this.itemId = itemId;
        this.fromTeammate = fromTeammate;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_EquipUnitItem;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        // The fields differ in width (short, long, short, bool), so this order has to mirror
        // WriteToStream exactly; swapping two would shift the bytes of the rest.
        homeIdx = reader.ReadShort();
        unitBrainId = reader.ReadLong();
        itemId = reader.ReadShort();
        fromTeammate = reader.ReadBool();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(homeIdx);
        writer.WriteLong(unitBrainId);
        writer.WriteShort(itemId);
        writer.WriteBool(fromTeammate);
    }
}
