/*
 * Sends the mail commands and applies their replies. A sender builds a request, sets its
 * c-prefixed arguments and queues it through AddGameRequest with the matching handler as callback.
 * The handler gets the typed request back through As, reads the s-prefixed reply fields and
 * updates MailManager, the balances in CommonManager or the home view. Deleting and claiming all
 * change no list here; their handlers call GetMails again, so the list is rebuilt from a new
 * reply.
 */
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Mail commands.
public static partial class NetworkRequests
{
    public static void GetMailNotice() => AddGameRequest(new R_GetEmailNotice(GetMailNoticeBack));

    public static void GetMails() => AddGameRequest(new R_NewGetMails(ResponseGetMails));

    public static void ReadMail(int id) => AddGameRequest(new R_ReadMail(ResponseReadMail) { cid = id });

    public static void GetMailReward(int id) => AddGameRequest(new R_ClaimReardMail(ResponseGetMailReward) { cid = id });

    public static void DeleteMail(int id) => AddGameRequest(new R_DeleteMail(ResponseDeleteMail) { cid = id });

    public static void DelReadMails() => AddGameRequest(new R_DeleteReadMails(ResponseDelMails));

    public static void GetAllRewardMails() => AddGameRequest(new R_NewGetAllRewardMail(ResponseGetAllRewardMails));

    public static void GetMailNoticeBack(QuillonRequest req)
    {
        // Only the sign of the status counts: 3 gives hint 1, while 0 or a negative status gives
        // 0.
        if (As<R_GetEmailNotice>(req) is { } r && Views.IsHomeOpen) Features.SetEventHint(r.sstatus > 0 ? 1 : 0);
    }

    public static void ResponseGetMails(QuillonRequest req)
    {
        if (As<R_NewGetMails>(req) is not { } r) return;
        MailManager.Instance.ParseMailDataFromServer(r.slist);
        // The hint raised by GetMailNoticeBack goes out once a list has been parsed, whatever that
        // list holds.
        if (Views.IsHomeOpen) Features.SetEventHint(0);
    }

    public static void ResponseReadMail(QuillonRequest req)
    {
        if (As<R_ReadMail>(req) is { sstatus: 1 } r) MailManager.Instance.OnSetReadForMailListById(r.cid);
    }

    public static void ResponseGetMailReward(QuillonRequest req)
    {
        if (As<R_ClaimReardMail>(req) is not { sstatus: 1 } r) return;
        CommonManager store = CommonManager.Instance;
        // The reply carries new totals, not gains: with 100 gems held and sgem 120 the balance
        // becomes 120. Adding them would count the old balance twice.
        store.Gem = r.sgem;
        store.Candy = r.sgold;
        MailManager.Instance.OnSetReceivedForMailListById(r.cid, r.sreward);
    }

    public static void ResponseDeleteMail(QuillonRequest req)
    {
        if (As<R_DeleteMail>(req) is { sstatus: 1 }) GetMails();
    }

    public static void ResponseDelMails(QuillonRequest req)
    {
        if (As<R_DeleteReadMails>(req) is not { sstatus: 1 }) return;
        GetMails();
        Views.ShowMessageBox(Views.GetText(10), Views.GetText(693), null);
    }

    public static void ResponseGetAllRewardMails(QuillonRequest req)
    {
        if (As<R_NewGetAllRewardMail>(req) is not { sstatus: 1 } r)
        {
            // Refused: nothing to rebuild the list, so the waiting overlay goes here.
            Features.CloseNetWaiting();
            return;
        }
        MailManager.Instance.OnShowAllMailReward(r);
        GetMails();
    }
}
