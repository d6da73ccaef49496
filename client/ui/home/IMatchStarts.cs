namespace Tarrowind.Ui.Home;

/// <summary>
/// What the home screen's start buttons hand to the realtime layer's room logics and the mode lobbies. The
/// realtime subsystem registers its implementation in the engine's services; until then
/// <see cref="PendingMatchStarts"/> records each start and tells the player.
/// </summary>
public interface IMatchStarts
{
    /// <summary>An offline room of four seats with bots; the battle starts once in the room.</summary>
    void StartPractice();

    /// <summary>Random matchmaking for eight seats.</summary>
    void StartSolo();

    /// <summary>The duo lobby as its master and the pairing room.</summary>
    void StartDuo();

    /// <summary>The endless lobby as its master.</summary>
    void StartEndless();

    /// <summary>The daily challenge's view.</summary>
    void StartDailyChallenge();

    /// <summary>A friend room asked of the backend, its lobby as master.</summary>
    void StartFriendRoom();

    /// <summary>Rejoins the remembered battle room.</summary>
    void Rejoin();
}

/// <summary>The starts before the realtime layer is installed: recorded in order, and a toast for the player.</summary>
public sealed class PendingMatchStarts : IMatchStarts
{
    public List<string> Started { get; } = new();

    public void StartPractice() => Note("practice");

    public void StartSolo() => Note("solo");

    public void StartDuo() => Note("duo");

    public void StartEndless() => Note("endless");

    public void StartDailyChallenge() => Note("daily");

    public void StartFriendRoom() => Note("friend");

    public void Rejoin() => Note("rejoin");

    private void Note(string start)
    {
        Started.Add(start);
        DebugUtils.Warning("The " + start + " start waits for the realtime layer.");
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
    }
}
