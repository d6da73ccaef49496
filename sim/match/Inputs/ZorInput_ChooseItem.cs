/*
 * Carries a list of item ids as a 16-bit count followed by that many shorts, while its Process is
 * deliberately empty.
 */
namespace Tarrowind.Sim;

/// <summary>The items a player picked in the item selection; processing it changes nothing.</summary>
public sealed partial class ZorInput_ChooseItem : ZorInput
{
    public short[] itemIds = Array.Empty<short>();

    public ZorInput_ChooseItem() { }

    public ZorInput_ChooseItem(ZorContext context, long brainId, short[]? items) : base(context, brainId)
    {
        // Cloned so that later changes to the caller's array do not reach the command; null
        // becomes an empty list.
        itemIds = items == null ? Array.Empty<short>() : (short[])items.Clone();
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_ChooseItem;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        short n = reader.ReadShort();
        // Checked before the allocation, which would otherwise fail with a less telling exception.
        if (n < 0) throw new InvalidDataException("ZorInput_ChooseItem: negative item count " + n);
        itemIds = new short[n];
        for (int i = 0; i < n; i++) itemIds[i] = reader.ReadShort();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteShort(unchecked((short)itemIds.Length));
        foreach (var id in itemIds) writer.WriteShort(id);
    }

    public override void Process(ZorContext context) { }
}
