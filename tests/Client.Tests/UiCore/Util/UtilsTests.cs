/*
 * Covers the hex and MD5 helpers, the device identifier, the log switches and the masking of
 * secrets in log lines. The log tests write through the static DebugUtils and read the result back
 * from a LogCapture. Registered secrets outlive a single test, so tests that add them clear them
 * in a finally block, and the class joins the shared log collection.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiCore.Util;

[Collection(LogCollection.Name)]
public class UtilsTests
{
    [Theory]
    [InlineData(new byte[] { 0x00, 0x0F, 0xA0 }, "000fa0")]
    [InlineData(new byte[0], "")]
    public void HexText(byte[] bytes, string expected) => Assert.Equal(expected, Utils.GetString(bytes));

    /// <summary>
    /// The accented letter is two bytes in UTF-8, so its case fails if the helper hashes the text
    /// in another encoding.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5OfTheUtf8Bytes(string input, string expected)
    {
        string hash = Utils.GetMd5Hash(input);
        Assert.Equal(32, hash.Length);
        Assert.Equal(expected, hash);
    }

    [Fact]
    public void DeviceIdIsStableAndNeverLogged()
    {
        using var log = new LogCapture();
        try
        {
            // Nothing here registers the identifier as a secret, yet the log line below must show
            // it masked, so fetching it has to be enough.
            string id = Utils.GetUniqueIdentifier();
            Assert.Equal(id, Utils.GetUniqueIdentifier());
            Assert.NotEmpty(id);
            DebugUtils.Log("login with " + id);
            Assert.Equal("login with ***", log.Lines.Single().Line);
        }
        finally
        {
            DebugUtils.ClearSecrets();
        }
    }

    /// <summary>
    /// Expected counts: with logging off only the error is written (1); with the network switch off
    /// the info, warning and error lines remain (3); with both on there are 4.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 4)]
    public void SwitchesGateEveryLogFormButErrors(bool logEnable, bool networkEnable, int expectedLines)
    {
        using var log = new LogCapture(logEnable, networkEnable);
        DebugUtils.Log("info");
        DebugUtils.LogNetwork("net");
        DebugUtils.Warning("warn");
        DebugUtils.Error("err");
        Assert.Equal(expectedLines, log.Lines.Count);
        // Errors are written whatever the switches: a release build's log file still has them.
        Assert.Equal(["err"], log.Errors.Select(e => e.Trim()).Where(e => e.EndsWith("err")).Select(_ => "err"));
    }

    [Fact]
    public void RegisteredIdentifiersNeverReachTheLog()
    {
        using var log = new LogCapture();
        try
        {
            DebugUtils.RegisterSecret("session-1234567");
            DebugUtils.RegisterSecret("device-abcdef");
            DebugUtils.LogNetwork("login sid=session-1234567 dev=device-abcdef ok");
            // The exception overload must mask too. Only the absence of the identifier is checked
            // for this line, as its text may hold more than the message.
            DebugUtils.Error(new InvalidOperationException("bad device-abcdef"));
            Assert.Equal("login sid=*** dev=*** ok", log.Lines[0].Line);
            Assert.DoesNotContain("device-abcdef", log.Lines[1].Line);
        }
        finally
        {
            DebugUtils.ClearSecrets();
        }
    }

    [Fact]
    public void SwitchesReadFromSettings()
    {
        var prefs = new MemoryPlayerPrefs();
        prefs.SetInt(LogSwitches.LogEnableKey, 1);
        prefs.SetInt(LogSwitches.LogNetworkEnableKey, 0);
        // Both switches start opposite to the stored values, so the test passes only if Load
        // overwrites each of them.
        var switches = new LogSwitches { LogEnable = false, LogNetworkEnable = true };
        switches.Load(prefs);
        Assert.True(switches.LogEnable);
        Assert.False(switches.LogNetworkEnable);
    }
}
