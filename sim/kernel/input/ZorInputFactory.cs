namespace Tarrowind.Sim;

/// <summary>
/// Turns record bytes back into record objects. Kinds 21 and 23 to 27 are made as objects by the client and never
/// read from bytes; they, and any byte above 28, are refused.
/// </summary>
public static class ZorInputFactory
{
    /// <summary>Reads the kind byte and lets an empty record of that kind read itself; an unknown kind is an assertion.</summary>
    public static ZorInput CreateInput(ZorReadStream reader)
    {
        byte kind = reader.ReadByte();
        ZorInput? input = NewInput((eZorInput)kind);
        if (input == null)
        {
            string name = Enum.IsDefined((eZorInput)kind) ? ((eZorInput)kind).ToString() : kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ZorDebug.Assert(false, "CreateInput " + name);
        }
        input!.ReadFromStream(reader);
        return input;
    }

    private static ZorInput? NewInput(eZorInput kind) => kind switch
    {
            eZorInput.ZorInput_StartGame => new ZorInput_StartGame(),
            eZorInput.ZorInput_MoveHero => new ZorInput_MoveHero(),
            eZorInput.ZorInput_SpawnUnit => new ZorInput_SpawnUnit(),
            eZorInput.ZorInput_PickUpCard => new ZorInput_PickUpCard(),
            eZorInput.ZorInput_BuyExp => new ZorInput_BuyExp(),
            eZorInput.ZorInput_RefreshCards => new ZorInput_RefreshCards(),
            eZorInput.ZorInput_LockCards => new ZorInput_LockCards(),
            eZorInput.ZorInput_Cheat => new ZorInput_Cheat(),
            eZorInput.ZorInput_SellBenchCard => new ZorInput_SellBenchCard(),
            eZorInput.ZorInput_SellBoardCard => new ZorInput_SellBoardCard(),
            eZorInput.ZorInput_ChooseItem => new ZorInput_ChooseItem(),
            eZorInput.ZorInput_EquipUnitItem => new ZorInput_EquipUnitItem(),
            eZorInput.ZorInput_SwitchBenchPosition => new ZorInput_SwitchBenchPosition(),
            eZorInput.ZorInput_ShareWithTeammate => new ZorInput_ShareWithTeammate(),
            eZorInput.ZorInput_ConfirmShare => new ZorInput_ConfirmShare(),
            eZorInput.ZorInput_ChooseBuff => new ZorInput_ChooseBuff(),
            eZorInput.ZorInput_ResumeEndless => new ZorInput_ResumeEndless(),
            eZorInput.ZorInput_Resurrection => new ZorInput_Resurrection(),
            eZorInput.ZorInput_StartEndlessRound => new ZorInput_StartEndlessRound(),
            eZorInput.ZorInput_PauseLevelBrain => new ZorInput_PauseLevelBrain(),
            eZorInput.ZorInput_ResumeEndless_0_1_7 => new ZorInput_ResumeEndless_0_1_7(),
            eZorInput.ZorInput_ResumeSpire => new ZorInput_ResumeSpire(),
            eZorInput.ZorInput_ResumeEndless_0_1_8 => new ZorInput_ResumeEndless_0_1_8(),
            _ => null,
    };

    /// <summary>
    /// Reads one record from bytes that came from outside (a peer, a replay, a save). Short bytes, an unknown or
    /// refused kind, bytes left over after the record, or a field the record refuses give an error line and no
    /// record; nothing is thrown.
    /// </summary>
    public static bool TryCreateInput(byte[]? bytes, out ZorInput? input)
    {
        input = null;
        if (bytes == null || bytes.Length == 0)
        {
            ZorDebug.LogError("CreateInput: no bytes");
            return false;
        }
        try
        {
            var reader = new ZorByteReadStream(bytes);
            ZorInput record = CreateInput(reader);
            if (!reader.ReachedEnd())
            {
                ZorDebug.LogError("CreateInput: " + record.GetZorInputType() + " leaves bytes unread");
                return false;
            }
            if (record.m_Time.i < 0)
            {
                ZorDebug.LogError("CreateInput: " + record.GetZorInputType() + " has a negative time");
                return false;
            }
            input = record;
            return true;
        }
        catch (ZorAssertException)
        {
            // Already logged by the assertion.
            return false;
        }
        catch (Exception e)
        {
            ZorDebug.LogError("CreateInput: bad record bytes (" + bytes.Length + "): " + e.Message);
            return false;
        }
    }
}
