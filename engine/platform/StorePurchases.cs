namespace Tarrowind.Engine;

/// <summary>How the store stand-in answers the next purchase.</summary>
public enum PurchaseAnswer
{
    /// <summary>The player pays; the receipt goes to the game's confirmation (the backend).</summary>
    Pay,

    /// <summary>The player cancels in the store's sheet.</summary>
    Cancel,

    /// <summary>The store reports an error.</summary>
    Fail,
}

/// <summary>What a purchase came to.</summary>
public enum PurchaseResult
{
    /// <summary>Paid and confirmed by the backend; the goods are the game's to grant.</summary>
    Confirmed,

    /// <summary>Paid, but the backend refused the receipt (it stays unconsumed, as a real store keeps it).</summary>
    Refused,

    Cancelled,

    Failed,
}

/// <summary>A paid order handed to the backend for confirmation.</summary>
public sealed record PurchaseReceipt(string OrderId, string ProductId, string Token);

/// <summary>
/// The desktop stand-in of a phone's in-app store. A purchase is never granted by the store alone: a paid order's
/// receipt is handed to the game's confirmation (which asks the backend), and only the backend's yes finishes it
/// as <see cref="PurchaseResult.Confirmed"/>. Exactly one result callback runs per purchase, never inside
/// <see cref="Purchase"/> (the store answers on the next <see cref="Poll"/>, once a frame); one purchase at a time.
/// With an engine running the store polls itself once a frame. Every step is recorded ("buy gems_100", "paid gems_100 order-1", "confirmed order-1").
/// Usage: <c>StorePurchases.Shared.Purchase("gems_100", (receipt, answer) => backend.Verify(receipt, answer), OnResult);</c>
/// </summary>
public sealed class StorePurchases
{
    private readonly object m_Lock = new();
    private readonly List<string> m_History = new();
    private readonly List<Action> m_Waiting = new();
    private int m_Orders;
    private EngineHost? m_PolledBy;

    /// <summary>The process-wide service.</summary>
    public static StorePurchases Shared { get; } = new();

    /// <summary>How the next purchases answer (tests choose; a player on a desktop pays).</summary>
    public PurchaseAnswer Answer { get; set; } = PurchaseAnswer.Pay;

    /// <summary>A purchase is between its request and its result.</summary>
    public bool Busy { get; private set; }

    /// <summary>Every step in order.</summary>
    public IReadOnlyList<string> History
    {
        get { lock (m_Lock) return m_History.ToList(); }
    }

    /// <summary>Receipts the backend confirmed, in order.</summary>
    public List<PurchaseReceipt> ConfirmedReceipts { get; } = new();

    /// <summary>
    /// Buys a product. <paramref name="confirm"/> gets the receipt of a paid order and must call its answer once
    /// with the backend's verdict; <paramref name="onResult"/> then gets the result. A purchase while another is
    /// open fails.
    /// </summary>
    public void Purchase(string productId, Action<PurchaseReceipt, Action<bool>> confirm, Action<PurchaseResult> onResult)
    {
        if (string.IsNullOrWhiteSpace(productId) || Busy)
        {
            Record($"refused {productId}: {(Busy ? "another purchase is open" : "no product")}");
            Queue(() => Deliver(onResult, PurchaseResult.Failed));
            return;
        }
        Busy = true;
        Record("buy " + productId);
        PurchaseAnswer answer = Answer;
        Queue(() =>
        {
            if (answer == PurchaseAnswer.Cancel)
            {
                Record("cancelled " + productId);
                Finish(onResult, PurchaseResult.Cancelled);
                return;
            }
            if (answer == PurchaseAnswer.Fail)
            {
                Record("failed " + productId);
                Finish(onResult, PurchaseResult.Failed);
                return;
            }
            int order = Interlocked.Increment(ref m_Orders);
            var receipt = new PurchaseReceipt("order-" + order, productId, Guid.NewGuid().ToString("N"));
            Record($"paid {productId} {receipt.OrderId}");
            bool answered = false;
            void Verdict(bool ok)
            {
                if (answered) return;
                answered = true;
                if (ok)
                {
                    lock (m_Lock) ConfirmedReceipts.Add(receipt);
                    Record("confirmed " + receipt.OrderId);
                }
                else
                {
                    Record("refused by backend " + receipt.OrderId);
                }
                Finish(onResult, ok ? PurchaseResult.Confirmed : PurchaseResult.Refused);
            }
            try
            {
                confirm(receipt, Verdict);
            }
            catch (Exception e)
            {
                EngineLog.Error("Purchase confirmation failed: " + e.Message);
                Verdict(false);
            }
        });
    }

    /// <summary>Answers the waiting store steps (the game calls it once a frame; tests call it directly).</summary>
    public void Poll()
    {
        List<Action> waiting;
        lock (m_Lock)
        {
            waiting = m_Waiting.ToList();
            m_Waiting.Clear();
        }
        foreach (Action step in waiting) step();
    }

    /// <summary>Forgets everything (tests).</summary>
    public void Reset()
    {
        lock (m_Lock)
        {
            m_History.Clear();
            m_Waiting.Clear();
            ConfirmedReceipts.Clear();
        }
        Busy = false;
        Answer = PurchaseAnswer.Pay;
    }

    private void Finish(Action<PurchaseResult> onResult, PurchaseResult result)
    {
        Busy = false;
        Deliver(onResult, result);
    }

    private static void Deliver(Action<PurchaseResult> onResult, PurchaseResult result)
    {
        try
        {
            onResult(result);
        }
        catch (Exception e)
        {
            EngineLog.Error("Purchase result handler failed: " + e.Message);
        }
    }

    private void Queue(Action step)
    {
        lock (m_Lock) m_Waiting.Add(step);
        EngineHost? host = EngineHost.Current;
        if (host == null || ReferenceEquals(host, m_PolledBy)) return;
        m_PolledBy?.RemoveFrameCallback(Poll);
        m_PolledBy = host;
        host.AddFrameCallback(Poll);
    }

    private void Record(string line)
    {
        lock (m_Lock) m_History.Add(line);
        EngineLog.Info("Store: " + line);
    }
}
