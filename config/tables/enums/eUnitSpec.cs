/*
 * Puts classes and species into one byte-sized number space, with 10 to 99 unused between them.
 */
namespace ConfigLib;

/// <summary>Synergies a unit carries: classes 0 to 9, species from 100.</summary>
public enum eUnitSpec : byte
{
    DemonHunter = 0,
    Rogue = 1,
    Assassin = 2,
    Templar = 3,
    Ranger = 4,
    Mage = 5,
    Berserker = 6,
    Shaman = 7,
    Warlock = 8,
    Guardian = 9,
    Demon = 100,
    Voodoo = 101,
    Beast = 102,
    Troll = 103,
    Feline = 104,
    Angel = 105,
    Dragon = 106,
    Dwarf = 107,
    Faceless = 108,
    Elf = 109,
    Human = 110,
    Homunculi = 111,
    Undead = 112,
    /// <summary>
    /// Not 0, because 0 is DemonHunter; an unset field therefore reads as a class.
    /// </summary>
    None = 255,
}
