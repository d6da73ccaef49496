namespace Tarrowind.Engine;

/// <summary>
/// The desktop stand-in of a phone's share sheet (the real one hands a text to another app). A desktop has none, so
/// the text goes to the clipboard for the player to paste wherever they like. Every share is recorded ("Invite
/// friends: copied", "Invite friends: no clipboard"), and the last text is kept for tests.
/// Usage: <c>if (ShareSheet.Shared.Share(title, text)) toast("copied");</c>
/// </summary>
public sealed class ShareSheet
{
    private readonly object m_Lock = new();
    private readonly List<string> m_History = new();

    /// <summary>The process-wide service.</summary>
    public static ShareSheet Shared { get; } = new();

    /// <summary>Every share in order.</summary>
    public IReadOnlyList<string> History
    {
        get { lock (m_Lock) return m_History.ToList(); }
    }

    /// <summary>The text of the last share, copied or not.</summary>
    public string? LastText { get; private set; }

    /// <summary>Offers <paramref name="text"/> under <paramref name="title"/>: true when it is on the clipboard.</summary>
    public bool Share(string title, string text)
    {
        bool copied = SystemServices.SetClipboard(text ?? "");
        lock (m_Lock)
        {
            LastText = text;
            m_History.Add(title + (copied ? ": copied" : ": no clipboard"));
        }
        return copied;
    }

    /// <summary>Forgets the history (tests).</summary>
    public void Clear()
    {
        lock (m_Lock)
        {
            m_History.Clear();
            LastText = null;
        }
    }
}
