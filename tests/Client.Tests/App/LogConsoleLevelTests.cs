/*
 * Writes one line at each of three levels through EngineLogFile and compares what reaches the
 * console with what reaches the file. The console is swapped for a string writer while the log is
 * open and put back before the checks. The theory runs once with a usable log path and once with a
 * path that cannot be opened, where the console has to carry everything.
 */
using Tarrowind.Client.Tests.UiCore;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.App;

/// <summary>The game's log sink: the console takes the lines from its level up, the file keeps every line.</summary>
[Collection(LogCollection.Name)]
public sealed class LogConsoleLevelTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("tw-loglevel-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_console_takes_lines_from_its_level_up_while_the_file_keeps_every_line(bool fileWritable)
    {
        // A folder in the file's place cannot be opened as the log: then the console takes every line.
        string path = Path.Combine(m_Dir, "tarrowind.log");
        if (!fileWritable) Directory.CreateDirectory(path);
        // A unique mark tells this test's lines from others written to the console meanwhile.
        string marker = Guid.NewGuid().ToString("N");
        var console = new StringWriter();
        TextWriter output = Console.Out, error = Console.Error;
        // Both streams share one writer, so the expected order holds whichever stream a level is
        // sent to.
        Console.SetOut(console);
        Console.SetError(console);
        try
        {
            using EngineLogFile file = EngineLogFile.Open(path);
            Assert.Equal(fileWritable, file.IsOpen);
            file.ConsoleLevel = LogLevel.Warning;
            file.Write(LogLevel.Info, "info " + marker);
            file.Write(LogLevel.Warning, "warning " + marker);
            file.Write(LogLevel.Error, "error " + marker);
        }
        finally
        {
            // Console streams belong to the whole process, so they are restored even when an
            // assertion throws.
            Console.SetOut(output);
            Console.SetError(error);
        }
        string[] shown = console.ToString().Split('\n').Where(l => l.Contains(marker, StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToArray();
        if (fileWritable)
        {
            Assert.Equal([$"[Warning] warning {marker}", $"[Error] error {marker}"], shown);
            string[] kept = File.ReadAllLines(path);
            Assert.Equal(3, kept.Length);
            // Only the end is compared, which leaves room for a prefix in the file; console lines
            // must match whole.
            Assert.EndsWith($"[Info] info {marker}", kept[0], StringComparison.Ordinal);
            Assert.EndsWith($"[Warning] warning {marker}", kept[1], StringComparison.Ordinal);
            Assert.EndsWith($"[Error] error {marker}", kept[2], StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal([$"[Info] info {marker}", $"[Warning] warning {marker}", $"[Error] error {marker}"], shown);
        }
    }
}
