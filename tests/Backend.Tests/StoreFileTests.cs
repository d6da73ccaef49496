/*
 * Checks that the database file and its write-ahead log carry exactly the owner's read and write
 * bits, after a new player has been created.
 */
namespace Backend.Tests;

[Collection("backend")]
public sealed class StoreFileTests(BackendFixture f)
{
    [Fact]
    public async Task The_database_and_its_log_are_readable_by_their_owner_only()
    {
        // Windows has no Unix file modes, and GetUnixFileMode throws there.
        if (OperatingSystem.IsWindows()) return;
        using var c = await f.NewPlayerAsync();
        foreach (string name in new[] { "backend.db", "backend.db-wal" })
        {
            string file = Path.Combine(f.DataDir, name);
            Assert.True(File.Exists(file), file);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }
}
