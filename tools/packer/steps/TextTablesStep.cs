namespace Tarrowind.Packer.Steps;

/// <summary>
/// Text tables: content/text/keys.txt (the header) and one &lt;lang&gt;.txt per language become the binary tables
/// TEXT/Text_TEXT_HEAD.bytes and TEXT/TEXT_&lt;LANG&gt;.bytes that the client's text manager reads. A key missing from
/// a language is packed with its English text; a translation whose placeholders differ from English fails the pack.
/// </summary>
public sealed class TextTablesStep : IContentStep
{
    private const string Folder = "text/";

    public int Order => 10;

    public bool Claims(string relativePath) =>
        relativePath.StartsWith(Folder, StringComparison.Ordinal)
        && relativePath.EndsWith(".txt", StringComparison.Ordinal)
        && relativePath.IndexOf('/', Folder.Length) < 0;

    public void Pack(PackContext context)
    {
        if (!context.SourceFiles.Contains(Folder + "keys.txt")) return;
        var errors = new List<TextSourceError>();
        List<(string Table, byte[] Bytes)> tables = TextSource.BuildTables(context.SourcePath(Folder.TrimEnd('/')), errors);
        foreach (TextSourceError e in errors) context.Error(Folder + e.File, e.Line, 0, e.Message);
        if (errors.Count > 0) return;
        foreach ((string table, byte[] bytes) in tables) context.WriteOutput("TEXT/" + table + ".bytes", bytes);
    }
}
