/*
 * Turns a command line into one pack run and an exit code. Options are read in name and value
 * pairs, both folders are made absolute, and Packer.Run does the work. Its messages and a summary
 * then go to standard output. The exit code is 0 without errors, 1 for pack errors or an
 * exception, and 2 for a wrong command line.
 */
namespace Tarrowind.Packer;

public static class Program
{
    /// <summary>Tarrowind.Packer --content &lt;source folder&gt; --out &lt;output content folder&gt;</summary>
    public static int Main(string[] args)
    {
        string? content = null, output = null;
        // A last argument without a partner is not read here; the odd-length test below turns it
        // into a usage error.
        for (int k = 0; k + 1 < args.Length; k += 2)
        {
            switch (args[k])
            {
                case "--content": content = args[k + 1]; break;
                case "--out": output = args[k + 1]; break;
                default: return Usage($"unknown option {args[k]}");
            }
        }
        if (content == null || output == null || args.Length % 2 != 0) return Usage("both --content and --out are needed");

        PackResult result;
        try
        {
            result = Packer.Run(new PackOptions(Path.GetFullPath(content), Path.GetFullPath(output)));
        }
        catch (Exception e)
        {
            // A crash must still read as a build error, not as a silent success.
            Console.Out.WriteLine($"{Path.GetFullPath(content)}: error TWPACK: the packer failed: {e}");
            return 1;
        }
        foreach (PackMessage message in result.Messages) Console.Out.WriteLine(message.Format());
        Console.Out.WriteLine($"Packed {result.AssetCount} table assets, copied {result.CopiedCount} files, " +
                              $"{result.ErrorCount} errors -> {output}");
        return result.ErrorCount == 0 ? 0 : 1;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"Tarrowind.Packer: {problem}");
        Console.Error.WriteLine("usage: Tarrowind.Packer --content <content folder> --out <output content folder>");
        return 2;
    }
}
