using System.Globalization;
using System.Text;

namespace Tarrowind.Backend.Client;

/// <summary>
/// Uploads one error text to the error-log endpoint: "data=" + the text + "&amp;time=" + the UTC hour
/// ("yyyy-MM-ddhh", 12-hour clock) + "&amp;key=" + MD5(time + salt). The text is URL-encoded and has the session
/// and device ids masked; endpoint and salt are settings.
/// </summary>
public static class ErrorLogReport
{
    public static string TimeText(DateTime utc) => utc.ToString("yyyy-MM-ddhh", CultureInfo.InvariantCulture);

    public static string Body(string errorMsg, DateTime utc)
    {
        string time = TimeText(utc);
        string digest = Envelope.Md5Hex(time + NetworkClient.Current.Settings.ErrorLogSalt);
        return "data=" + Uri.EscapeDataString(DebugUtils.Redact(errorMsg ?? "")) + "&time=" + time + "&key=" + digest;
    }

    /// <summary>Posts the report; a transport error is written to the error log when the post completes.</summary>
    public static void SendError(string errorMsg)
    {
        NetworkClient client = NetworkClient.Current;
        IHttpTransport? transport = client.Transport;
        if (transport == null) return;
        byte[] body = Encoding.UTF8.GetBytes(Body(errorMsg, DateTime.UtcNow));
        IHttpExchange post = transport.PostBytes(client.Settings.ErrorLogUrl, body, "application/x-www-form-urlencoded");
        client.Routines.Start(() =>
        {
            if (!post.IsDone) return false;
            if (post.Error != null) DebugUtils.Error("Error upload failed: " + post.Error);
            return true;
        }, 0f);
    }
}
