namespace Tarrowind.Ui.Social;

/// <summary>What the mail views read from a mail's kind (<see cref="QuillonProtocol.EmailFromType"/>).</summary>
public static class EmailFromTypes
{
    /// <summary>Kinds shown as a letter whatever they carry: 1, 3, 6 and 8.</summary>
    public static bool IsLetterKind(int type) => type is 1 or 3 or 6 or 8;
}
