/*
 * Checks the step files without packing them: Claims and Pack do nothing, and Validate picks the
 * files out of the source list itself. CheckFile cuts a text into state blocks and parses each
 * block on its own, so a broken block is reported at its own position and the later ones are still
 * checked. While a block is parsed, the static ZorDebug.m_LogHandler is redirected, which turns
 * the parser's log messages into pack errors.
 */
using Tarrowind.Sim;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// The step-configuration files (content/steps/*.txt, format in content/steps/README.md) are read with the
/// simulation's own parser: a block whose state id is not a number of a known state, a parameter not of the shape
/// "name:type:value", or a step without its command "c" or delay "t" fails the pack with the file, line and column
/// of the block. The files are copied unchanged.
/// </summary>
public sealed class StepFileStep : IContentStep
{
    public int Order => 40;

    public bool Claims(string relativePath) => false;

    public void Pack(PackContext context) { }

    public void Validate(PackContext context)
    {
        foreach (string relative in context.SourceFiles)
        {
            // Unlike a claim limited to one folder level, this prefix test also accepts files in
            // subfolders of steps/.
            if (!relative.StartsWith("steps/", StringComparison.Ordinal) || !relative.EndsWith(".txt", StringComparison.Ordinal)) continue;
            string text;
            try
            {
                text = File.ReadAllText(context.SourcePath(relative));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error(relative, 0, 0, "the step file cannot be read: " + e.Message);
                continue;
            }
            CheckFile(context, relative, text);
        }
    }

    private static void CheckFile(PackContext context, string relative, string text)
    {
        if (text.Trim().Length == 0) return;
        // Start of the current block in the text. It advances by the block and the separator that
        // Split removed: after a block of 40 characters and a separator of 2, the next block
        // starts at 42.
        int offset = 0;
        foreach (string block in text.Split(ZorAIStateStepFactory.kSpliterState))
        {
            (int line, int column) = Position(text, offset + (block.Length - block.TrimStart().Length));
            offset += block.Length + ZorAIStateStepFactory.kSpliterState.Length;
            var skipped = new List<string>();
            DebugLogHandler? previous = ZorDebug.m_LogHandler;
            // The handler is shared static state, so the finally block must put the previous one
            // back even when parsing throws.
            ZorDebug.m_LogHandler = skipped.Add;
            try
            {
                foreach ((eZorAIState state, ZorAIStateStepList steps) in ZorAIStateStepFactory.ParseData(block))
                {
                    // An enum variable can hold a number that has no named member, so a successful
                    // parse does not prove the state exists.
                    if (!Enum.IsDefined(state))
                        context.Error(relative, line, column, $"the state {(int)state} is not a state of the simulation");
                    for (int i = 0; i < steps.m_List.Count; i++)
                    {
                        foreach (string required in new[] { "c", "t" })
                        {
                            if (!steps.m_List[i].m_Param.ContainsKey(required))
                                context.Error(relative, line, column, $"step {i + 1} of state {(int)state} has no \"{required}\"");
                        }
                    }
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                // Only the exception types listed in the filter count as bad input; any other
                // passes through. Errors already reported for this block stand.
                context.Error(relative, line, column, "the state block cannot be read: " + e.Message);
            }
            finally
            {
                ZorDebug.m_LogHandler = previous;
            }
            // Runs after a caught exception too, so messages logged before the failure are not
            // lost.
            foreach (string line2 in skipped) context.Error(relative, line, column, line2);
        }
    }

    private static (int Line, int Column) Position(string text, int index)
    {
        int line = 1, column = 1;
        for (int i = 0; i < index && i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                column = 1;
            }
            else
            {
                column++;
            }
        }
        return (line, column);
    }
}
