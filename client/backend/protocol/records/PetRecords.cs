namespace QuillonProtocol;

// Pet and unit progression commands. A pet kind (pid) is family × 100 + variant; its level is its max_hp.

/// <summary>22001: picks the initial pet.</summary>
public sealed class R_ChooseFirstPet(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22001, callback)
{
    public int cpid;

    public int sstatus;
    /// <summary>Pet instance id of the new pet.</summary>
    public int sid;
}

/// <summary>22002: the pets the player owns.</summary>
public sealed class R_GetPetList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22002, callback)
{
    public List<PetData>? slist;
}

/// <summary>22003: buys a pet egg of one family; -3 sold out.</summary>
public sealed class R_BuyPet(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22003, callback)
{
    /// <summary>Pet family of the egg.</summary>
    public int ctype;

    public int sstatus;
    public int sid;
    public int spid;
    public int smax_hp;
    public int sgem;
}

/// <summary>22004: the player lost a battle with the pet in use.</summary>
public sealed class R_PetLoseFight(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22004, callback)
{
    public int sstatus;
    /// <summary>Pet instance id in use from now on.</summary>
    public int sid;
    public int shp;
    public int sis_base;
}

/// <summary>22005: the dead pets with their revival state.</summary>
public sealed class R_GetDeadPetList(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22005, callback)
{
    public List<PetData>? slist;
}

/// <summary>22006: revives a dead pet at once for gold.</summary>
public sealed class R_BuyPetCD(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22006, callback)
{
    public int cid;

    public int sstatus;
    public int sgold;
}

/// <summary>22007: selects the pet in use.</summary>
public sealed class R_SwitchPet(QuillonRequest.CallbackFunc? callback) : QuillonRequest(22007, callback)
{
    public int cid;

    public int sstatus;
}

/// <summary>23001: the unit progressions of a battle's human players ("players" their ids joined by ",").</summary>
public sealed class R_GetUnitProgression(QuillonRequest.CallbackFunc? callback) : QuillonRequest(23001, callback)
{
    public string? cplayers;

    /// <summary>User id to progression text ("unit:progression" pairs joined by ",").</summary>
    public Dictionary<int, string>? slist;
}

/// <summary>23002: a player's unit collection, as "unit:count" texts.</summary>
public sealed class R_GetPlayerUnitInfo(QuillonRequest.CallbackFunc? callback) : QuillonRequest(23002, callback)
{
    public int ctoUid;

    public string? scard;
    public string? slevel;
}

/// <summary>23003: raises one unit by one level.</summary>
public sealed class R_UpgradeUnit(QuillonRequest.CallbackFunc? callback) : QuillonRequest(23003, callback)
{
    /// <summary>Unit id.</summary>
    public int cid;

    public int sstatus;
    public int scard_num;
    public int sgold;
}

/// <summary>One pet of one player.</summary>
public sealed class PetData
{
    /// <summary>Pet instance id.</summary>
    public int id;
    public int uid;
    /// <summary>Pet kind.</summary>
    public int pid;
    /// <summary>Pet family (pid / 100).</summary>
    public int type;
    public int in_use;
    public int is_base;
    /// <summary>Current health; 0 for a dead pet.</summary>
    public int hp;
    /// <summary>Maximum health, the pet's level.</summary>
    public int max_hp;
    public int die_time;
    public int left_cd;
    public int need_gold;
}
