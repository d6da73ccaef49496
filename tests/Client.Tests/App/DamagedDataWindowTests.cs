/*
 * Spoils the backend database in a temporary data folder and checks how the client's start reacts.
 * Damage prepares the folder, then LocalBackend.Start must return null and hand out a fault text.
 * The theory checks that text on a headless host. The window test passes the same text to
 * LocalDataRepair and SessionStart, then plays the start through: message box, tap on the
 * start-fresh button, login on a new database. The damage has to be in place before
 * LocalBackend.Start runs.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarrowind.Backend.Client;
using Tarrowind.Client.App;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.Tests.App;

/// <summary>
/// A data folder whose local database cannot be used: the game says so over the splash with where the data is and
/// where it would go, sends nothing to the settings' remote gateway, and starting fresh keeps the old data aside
/// and logs in on new data.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class DamagedDataWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every kind of damage gets a folder of its own.
    /// </summary>
    private readonly string m_Data = Directory.CreateTempSubdirectory("tw-damaged-").FullName;

    public void Dispose()
    {
        // Microsoft.Data.Sqlite pools connections, so a disposed one may still hold its file open;
        // emptying the pools first lets the folder be deleted.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(m_Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The backend's folder in the normal layout; the "backend a file" case puts a plain file at
    /// this very path.
    /// </summary>
    private string Backend => Path.Combine(m_Data, LocalBackend.FolderName);

    /// <summary>Damages the data folder's database in one of the ways a disk, a crash or another program does.</summary>
    private void Damage(string how)
    {
        string db = Path.Combine(Backend, "backend.db");
        // There is no default branch: an unlisted name damages nothing, so the strings given to
        // the tests must match these labels exactly.
        switch (how)
        {
            case "random bytes":
                Directory.CreateDirectory(Backend);
                // The bytes come from a formula, so each run writes the same ones: 0, 138 (7919
                // mod 251), 25 and so on, which is not the header an SQLite file begins with.
                File.WriteAllBytes(db, Enumerable.Range(0, 20_000).Select(i => (byte)(i * 7919 % 251)).ToArray());
                break;
            case "another program's tables":
                Directory.CreateDirectory(Backend);
                using (var other = new SqliteConnection("Data Source=" + db))
                {
                    other.Open();
                    using SqliteCommand create = other.CreateCommand();
                    // This is a sound SQLite file holding foreign tables, so merely opening it
                    // does not reveal the problem.
                    create.CommandText = "CREATE TABLE players(name TEXT); INSERT INTO players VALUES('x');";
                    create.ExecuteNonQuery();
                }
                // Releases the pooled handle so that the backend meets a closed file.
                SqliteConnection.ClearAllPools();
                break;
            case "cut short":
                Directory.CreateDirectory(Backend);
                using (var other = new SqliteConnection("Data Source=" + db))
                {
                    other.Open();
                    using SqliteCommand create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE players(name TEXT); CREATE TABLE accounts(id INTEGER);";
                    create.ExecuteNonQuery();
                }
                SqliteConnection.ClearAllPools();
                // Read only after the pools are cleared, when no connection holds the database any
                // more.
                byte[] whole = File.ReadAllBytes(db);
                // Keeps the first third. With 4096-byte pages, the schema page and one page for
                // each table make 12,288 bytes, of which 4,096 stay: the header is intact but the
                // pages it counts are gone.
                File.WriteAllBytes(db, whole[..(whole.Length / 3)]);
                break;
            case "backend a file":
                File.WriteAllText(Backend, "not a folder");
                break;
        }
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("another program's tables")]
    [InlineData("cut short")]
    [InlineData("backend a file")]
    public void A_damaged_database_stops_the_local_backend_with_one_line_naming_it(string how)
    {
        Damage(how);
        using var host = EngineHost.CreateHeadless();
        Assert.Null(LocalBackend.Start(host, m_Data, out string fault));
        Assert.Contains(Backend, fault, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", fault, StringComparison.Ordinal);
        // .NET starts each stack trace frame with this text, so a whole exception pasted into the
        // message would be caught here.
        Assert.DoesNotContain("   at ", fault, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_player_is_told_where_the_damaged_data_is_nothing_goes_remote_and_starting_fresh_keeps_it_aside_and_logs_in()
    {
        Damage("random bytes");
        // Taken before anything starts, to be compared at the end with the file that was set
        // aside.
        byte[] damaged = File.ReadAllBytes(Path.Combine(Backend, "backend.db"));
        using var host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960 });
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        // The settings name a remote gateway (as a remote play once wrote them): local play must not fall back to it.
        new BackendSettings
        {
            AccountGatewayUrl = "http://account.gateway.invalid/gateway.php",
            LogicGatewayUrl = "http://logic.gateway.invalid/gateway.php",
            ErrorLogUrl = "http://log.gateway.invalid/log",
        }.Store(settings);
        ClientServices.Install(host, new PreferencesPlayerPrefs(settings));
        // The fault text goes on to the repair object, which SessionStart receives in place of a
        // running backend.
        Assert.Null(LocalBackend.Start(host, m_Data, out string fault));
        var repair = new LocalDataRepair(host, m_Data, fault, localRooms: false);
        SessionStart.Install(host, settings, m_Data, null, repair);
        SessionModule.Start(host);
        var drive = new TestDriver(host);

        MessageBoxView? box = null;
        Assert.True(drive.RunUntil(() => (box = StartupWindow.OpenBox()) != null, 900), "no word about the damaged data");
        drive.Frames(30);
        // The same instance must still be open 30 frames later, so no second message has taken its
        // place.
        Assert.Same(box, StartupWindow.OpenBox());
        Assert.NotNull(UIMgr.Instance!.GetUIViewInstance<SplashView>());
        string text = box!.Text_Content!.Value;
        Assert.Contains(Backend, text, StringComparison.Ordinal);
        Assert.Contains(repair.AsidePath, text, StringComparison.Ordinal);
        // The addresses in use point at port 1 of this machine, not at the .invalid hosts stored
        // above, so the stored remote addresses were not taken up.
        Assert.StartsWith("http://127.0.0.1:1/", NetworkClient.Current.Settings.AccountGatewayUrl, StringComparison.Ordinal);
        Assert.StartsWith("http://127.0.0.1:1/", NetworkClient.Current.Settings.LogicGatewayUrl, StringComparison.Ordinal);
        Assert.StartsWith("http://127.0.0.1:1/", NetworkClient.Current.Settings.ErrorLogUrl, StringComparison.Ordinal);
        // The box is drawn over the splash: its start-fresh button's green shows where the splash would cover it.
        Vector2 fresh = StartupWindow.CentreOf(host, box.Btn_Yes!);
        Screenshot shot = StartupWindow.Keep(host.StepAndCapture(), "damaged-data-box");
        (byte r, byte g, byte b, _) = shot.GetPixel((int)fresh.X, (int)fresh.Y);
        // Green must lead red by more than 40 and blue by more than 20: (60, 180, 90) passes, a
        // grey (120, 120, 120) fails.
        Assert.True(g > r + 40 && g > b + 20, $"the start-fresh button is hidden: ({r}, {g}, {b}) at {fresh}");

        drive.Tap(fresh);
        try
        {
            Assert.True(drive.RunUntil(() => UIMgr.Instance?.GetUIViewInstance<SigninView>() != null, 1800), "no login on the fresh data");
            // The login view can be there before the splash has gone, so its removal is awaited
            // separately.
            Assert.True(drive.RunUntil(() => UIMgr.Instance?.GetUIViewInstance<SplashView>() == null, 600), "the splash stays");
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(repair.AsidePath, "backend.db")));
            Assert.True(File.Exists(Path.Combine(Backend, "backend.db")), "no fresh database");
            Assert.NotNull(repair.Backend);
            // The client must now talk to the backend that the repair started, not to the port 1
            // address it had before the tap.
            Assert.Equal(repair.Backend!.AccountGatewayUrl.ToString(), NetworkClient.Current.Settings.AccountGatewayUrl);
            Assert.Null(StartupWindow.OpenBox());
            StartupWindow.Keep(host.StepAndCapture(), "damaged-data-fresh");
        }
        finally
        {
            // Runs after a failed assertion too, so a backend started by the tap does not live on
            // into Dispose, which deletes its folder.
            LocalBackend.Stop(repair.Backend);
        }
    }
}
