namespace Tarrowind.Play.Tests.Harness;

/// <summary>A fresh folder under the temporary folder (a game's --data, a publish output), deleted on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string label)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tw-play-" + label + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public override string ToString() => Path;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A process still holding a file: the folder stays in the temporary folder.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
