namespace Tarrowind.Packer;

/// <summary>
/// One finding of the packer. Printed in the compiler's "file(line,column): error CODE: text" form, which the build
/// turns into an error (or warning) naming the source file; line and column are 1-based, 0 when not known.
/// </summary>
public sealed record PackMessage(bool IsError, string File, int Line, int Column, string Text)
{
    public string Format()
    {
        string where = Line > 0 ? Column > 0 ? $"{File}({Line},{Column})" : $"{File}({Line})" : File;
        return $"{where}: {(IsError ? "error" : "warning")} TWPACK: {Text}";
    }
}
