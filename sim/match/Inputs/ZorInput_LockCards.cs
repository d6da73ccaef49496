/*
 * Carries the wanted lock state, not a request to toggle, as one bool after the base fields;
 * Process copies it into the player's record, where RefreshCards reads it before dealing again.
 */
namespace Tarrowind.Sim;

/// <summary>Locks or unlocks the sender's shop.</summary>
public sealed partial class ZorInput_LockCards : ZorInput
{
    public bool mLockCards;

    public ZorInput_LockCards() { }

    public ZorInput_LockCards(ZorContext context, long brainId, bool lockCards) : base(context, brainId)
    {
        mLockCards = lockCards;
    }

    public override eZorInput GetZorInputType() => eZorInput.ZorInput_LockCards;

    public override void ReadFromStream(ZorReadStream reader)
    {
        base.ReadFromStream(reader);
        mLockCards = reader.ReadBool();
    }

    public override void WriteToStream(ZorWriteStream writer)
    {
        base.WriteToStream(writer);
        writer.WriteBool(mLockCards);
    }
}
