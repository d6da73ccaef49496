/*
 * Carries a map of talent ids to values, flattened on the stream into a count and alternating keys
 * and values.
 */
namespace Tarrowind.Sim;

/// <summary>The player's endless talents at match start (talent id to value).</summary>
public sealed partial class ZorInput_InitTalent : ZorInput
{
    public SortedDictionary<int, int> talent = new();

    public ZorInput_InitTalent() { }

    public ZorInput_InitTalent(ZorContext context, long brainId, SortedDictionary<int, int>? talents) : base(context, brainId)
    {
        // The caller's dictionary is kept, not copied, so later changes to it show up in the
        // command; null becomes an empty map.
        talent = talents ?? new SortedDictionary<int, int>();
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_InitTalent;

    // The count on the wire is twice the number of pairs.
    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        talent = new SortedDictionary<int, int>();
        int n = reader.ReadInt();
        if (n < 1) return;
        // Three pairs arrive as 6 and give (6 + 1) / 2 = 3. An odd 5 also rounds up to 3 pairs.
        // For a repeated key the last value wins.
        int pairs = (n + 1) / 2;
        for (int i = 0; i < pairs; i++)
        {
            int key = reader.ReadInt();
            talent[key] = reader.ReadInt();
        }
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteInt(talent.Count * 2);
        foreach (var (key, value) in talent)
        {
            writer.WriteInt(key);
            writer.WriteInt(value);
        }
    }
}
