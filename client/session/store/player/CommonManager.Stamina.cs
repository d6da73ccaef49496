using ConfigLib;

namespace Tarrowind.Session.Store;

// Profile, currencies and stamina.
public sealed partial class CommonManager
{
    public enum eChooseMode
    {
        ePvpSolo = 0,
        ePvpTeam = 1,
        ePvePractice = 2,
        ePveEndless = 3,
        eDailyChallenge = 4,
    }

    private const int c_TitleText = 1;
    private const int c_StaminaFullText = 1180;

    public int StaminaCard => m_StaminaCardLeft;

    /// <summary>Seconds since the current regeneration started, by the device's UTC clock; never below 0.</summary>
    public int DeltaSecSinceStaminaStartRec => (int)Math.Clamp(DeviceClock.UnixSeconds - m_StaminaRecStartTimeUtc, 0, int.MaxValue);

    /// <summary>
    /// The current stamina: the start value plus one point per regeneration period, capped at the maximum; a
    /// stock above the cap stays as it is.
    /// </summary>
    public int Stamina => StaminaMath.Current(m_StaminaWhenRecStart, DeltaSecSinceStaminaStartRec, ConfigLibInterface.Configs);

    public int TimeToRecNextStaminaPtInSec => StaminaMath.ToNext(m_StaminaWhenRecStart, DeltaSecSinceStaminaStartRec, ConfigLibInterface.Configs);

    public int TimeToRecAllStaminaPtInSec => StaminaMath.ToFull(m_StaminaWhenRecStart, DeltaSecSinceStaminaStartRec, ConfigLibInterface.Configs);

    public int CurModeStaminaCost => GetChooseMode() switch
    {
        eChooseMode.ePvpSolo or eChooseMode.ePvpTeam => ConfigLibInterface.Configs.StaminaPvp,
        eChooseMode.ePveEndless => ConfigLibInterface.Configs.StaminaEndless,
        _ => 0,
    };

    public bool IsAvatarFull => BoughtAvatarId.Count == ConfigLibInterface.TableAvatar.LvUpAvatarCount;

    private string ChooseModeKey => "Choose1Mode" + m_uid;

    public eChooseMode GetChooseMode() => Prefs.HasKey(ChooseModeKey) ? (eChooseMode)Prefs.GetInt(ChooseModeKey) : eChooseMode.eDailyChallenge;

    public void SetChooseMode(eChooseMode mode)
    {
        Prefs.SetInt(ChooseModeKey, (int)mode);
        Prefs.Save();
    }

    /// <summary>A refill bought with gems: the start value rises, the start time stays.</summary>
    public void OnBuyStaminaSuccess() => m_StaminaWhenRecStart += ConfigLibInterface.Configs.BuyStaminaValue;

    public void OnUseStaminaItemSuccess(int left)
    {
        m_StaminaCardLeft = left;
        TableGachaItemData? item = ConfigLibInterface.GetStaminaItemData();
        if (item != null) m_StaminaWhenRecStart += item.Struct.m_Value;
    }

    public void AddNewStaminaCard(int number) => m_StaminaCardLeft += number;

    /// <summary>The icon of an avatar id (0 reads as 1); "" for an id the avatar table does not hold.</summary>
    public string AvatarIdxToAvatarIcon(int idx)
    {
        if (idx == 0) idx = 1;
        return ConfigLibInterface.TableAvatar.GetAvatarTable().TryGetValue(idx, out TableAvatar.TableAvatarData? row) ? row.Struct.m_Icon ?? "" : "";
    }

    /// <summary>The player's own record: best trophies; avatar draws are not offered.</summary>
    public void SetUserRecord(QuillonProtocol.R_GetUserRecord req)
    {
        BestScore = req.sbest_trophy;
        ScrapeTimes = 0;
        ScrapeNotiState = 0;
    }

    /// <summary>The stamina of the login: start value chosen so that the current stamina reads the backend's value now.</summary>
    private void LoadStamina(int startTimeUtc, int cards, int stamina)
    {
        TableConfig.Configs c = ConfigLibInterface.Configs;
        m_StaminaRecStartTimeUtc = startTimeUtc;
        m_StaminaCardLeft = cards;
        int gained = StaminaMath.Gained(DeltaSecSinceStaminaStartRec, c);
        NotificationFactory.CancelNotification((int)NotificationFactory.NotificationId.eStaminaFull);
        if (stamina < c.StaminaMax)
        {
            m_StaminaWhenRecStart = stamina - gained;
            int toFull = TimeToRecAllStaminaPtInSec;
            if (toFull > 0)
            {
                IStoreTexts texts = StoreServices.Current.Texts;
                NotificationFactory.ScheduleNotification((int)NotificationFactory.NotificationId.eStaminaFull, toFull,
                    texts.Get(c_TitleText), texts.Get(c_StaminaFullText));
            }
        }
        else
        {
            m_StaminaWhenRecStart = stamina;
        }
    }
}
