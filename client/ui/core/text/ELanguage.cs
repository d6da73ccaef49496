namespace Tarrowind.Ui.Core;

/// <summary>
/// Languages of the text tables. The numbers are stored in the "game_language" setting and sent to the backend;
/// the names fill "{lan}" in notification page addresses.
/// </summary>
public enum eLANGUAGE
{
    EN = 0,
    SP = 1,
    PT = 2,
    THAI = 3,
    VN = 4,
    KR = 5,
    RU = 6,
    JP = 7,
    FR = 8,
    IT = 9,
    GM = 10,
    MS = 11,
    IN = 12,
    HI = 13,
    UA = 14,
    RO = 15,
    AR = 16,
    PL = 17,
    TR = 18,
    TCN = 19,
    CN = 20,
    NA = 21,
}
