/*
 * Evaluates formulas and named skill-row parameters for a brain; the overloads taking live brain
 * data only forward its const data, so both forms give the same value.
 */
namespace Tarrowind.Sim;

/// <summary>Table formulas evaluated with the variable "p" bound to the brain's spawn progression.</summary>
public static class ZorBrainLogicExtension2
{
    /// <summary>
    /// Reads the progression on each call and caches nothing here.
    /// </summary>
    public static ZorFloat CalculateWithProgression(this PolishNotation formula, ZorBrainConstData constData) =>
        formula.Calculate("p", constData.m_SpawnStruct.m_Progression);

    public static ZorFloat CalculateWithProgression(this PolishNotation formula, ZorBrainData brain) =>
        CalculateWithProgression(formula, brain.m_ConstData);

    /// <summary>
    /// Here name selects the row's parameter, while "p" names the variable given the progression.
    /// </summary>
    public static ZorFloat GetParamFloat(this TableSkillData row, string name, ZorBrainConstData constData) =>
        row.Struct.GetParamFloat(name, "p", constData.m_SpawnStruct.m_Progression);

    /// <summary>
    /// The brain must not be null, since its const data is read unchecked.
    /// </summary>
    public static ZorFloat GetParamFloat(this TableSkillData row, string name, ZorBrainData brain) =>
        GetParamFloat(row, name, brain.m_ConstData);
}
