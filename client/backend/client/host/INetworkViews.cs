namespace Tarrowind.Backend.Client;

/// <summary>
/// What the backend client asks of the layers above it: message boxes, texts, the restart of the client, the home
/// screen. The client's composition root registers one implementation with <see cref="NetworkClient"/>; without one
/// every call only logs, so the request engine runs headless and in tests (see <see cref="RecordingNetworkViews"/>).
/// </summary>
public interface INetworkViews
{
    /// <summary>A text of the text tables by key ("MsgBox_Title", "MsgBox_Disconnect", ...).</summary>
    string GetText(string key);

    /// <summary>A text of the text tables by number.</summary>
    string GetText(int textId);

    /// <summary>An error message box with one OK button; <paramref name="onOk"/> runs when it is confirmed.</summary>
    void ShowErrorBox(string title, string body, Action? onOk);

    /// <summary>A message box with one OK button (or OK text style), not an error.</summary>
    void ShowMessageBox(string title, string body, Action? onOk);

    /// <summary>A message box with Yes and No.</summary>
    void ShowYesNoBox(string title, string body, Action? onYes, Action? onNo);

    /// <summary>A short toast.</summary>
    void Toast(string text, int fontSize = 50);

    /// <summary>A message box view is open now.</summary>
    bool IsMessageBoxOpen { get; }

    /// <summary>The home view is open now.</summary>
    bool IsHomeOpen { get; }

    /// <summary>Restarts the client (leave the room, quit the battle, reset the player data, reload the first scene).</summary>
    void Restart();

    /// <summary>Opens a web page in the system browser; the address is already checked to be http(s).</summary>
    void OpenUrl(string url);
}

/// <summary>Views that show nothing and remember what they were asked; the default, and a test double.</summary>
public sealed class RecordingNetworkViews : INetworkViews
{
    public sealed record Box(bool Error, string Title, string Body, Action? OnOk)
    {
        public Action? OnNo { get; init; }
    }

    public List<Box> Boxes { get; } = new();

    public int Restarts { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public bool IsMessageBoxOpen { get; set; }

    public bool IsHomeOpen { get; set; }

    public string GetText(string key) => key;

    public string GetText(int textId) => "#" + textId;

    public void ShowErrorBox(string title, string body, Action? onOk)
    {
        DebugUtils.Warning($"Error box: {title}: {body}");
        Boxes.Add(new Box(true, title, body, onOk));
    }

    public void ShowMessageBox(string title, string body, Action? onOk)
    {
        DebugUtils.Log($"Message box: {title}: {body}");
        Boxes.Add(new Box(false, title, body, onOk));
    }

    public void ShowYesNoBox(string title, string body, Action? onYes, Action? onNo)
    {
        DebugUtils.Log($"Yes/no box: {title}: {body}");
        Boxes.Add(new Box(false, title, body, onYes) { OnNo = onNo });
    }

    public List<string> Toasts { get; } = new();

    public void Toast(string text, int fontSize = 50) => Toasts.Add(text);

    public void Restart() => Restarts++;

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
