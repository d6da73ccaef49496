/*
 * Runs StepFileStep over one small step file per test and checks its messages. The first test
 * expects no errors from well-formed blocks. The second puts a different mistake in each block and
 * matches every message by line, column and a piece of its text.
 */
using Tarrowind.Packer;
using Tarrowind.Packer.Steps;

namespace ConfigLib.Tests.Packer;

public sealed class StepFileStepTests : IDisposable
{
    private readonly StepFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void WellFormedStepFilesPass()
    {
        m_Folder.Write("steps/probe.txt", "2;c:2:3,t:1:0,anim:4:idle|||\n10;c:2:3,t:1:0;c:2:12,t:1:0.05");
        Assert.Empty(m_Folder.Errors(new StepFileStep()));
    }

    [Fact]
    public void BrokenBlocksFailWithFileLineAndColumn()
    {
        m_Folder.Write("steps/probe.txt", "2;c:2:3,t:1:0|||\nx;c:2:3,t:1:0|||\n3;c:2:3,anim-idle|||\n250;c:2:3,t:1:0");
        List<PackMessage> errors = m_Folder.Errors(new StepFileStep());
        Assert.All(errors, e => Assert.EndsWith("probe.txt", e.File, StringComparison.Ordinal));
        Assert.Contains(errors, e => (e.Line, e.Column) == (2, 1) && e.Text.Contains("cannot be read"));
        Assert.Contains(errors, e => (e.Line, e.Column) == (3, 1) && e.Text.Contains("\"t\""));
        Assert.Contains(errors, e => (e.Line, e.Column) == (3, 1) && e.Text.Contains("anim-idle"));
        Assert.Contains(errors, e => (e.Line, e.Column) == (4, 1) && e.Text.Contains("250"));
    }
}
