namespace Tarrowind.Ui.Core;

/// <summary>The 32-bit page address hash stored in "IanUrl": FNV-1a over the UTF-16 code units, the same in every run.</summary>
public static class PageHash
{
    public static int Of(string? text)
    {
        uint hash = 2166136261;
        foreach (char c in text ?? "")
        {
            hash = (hash ^ (byte)c) * 16777619;
            hash = (hash ^ (byte)(c >> 8)) * 16777619;
        }
        return unchecked((int)hash);
    }
}
