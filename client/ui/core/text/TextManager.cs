namespace Tarrowind.Ui.Core;

/// <summary>
/// The store of the loaded language: texts by numeric id (<see cref="TextIdx"/>) or by key. The header table gives
/// each key its id; a language table holds the texts in the same order.
/// </summary>
public sealed class TextManager
{
    public const string HEADERNAME = "Text_TEXT_HEAD";
    public const int LANGUAGE_COUNT = 22;

    public static readonly string[] FILENAME =
    [
        "TEXT_EN", "TEXT_SP", "TEXT_PT", "TEXT_THAI", "TEXT_VN", "TEXT_KR", "TEXT_RU", "TEXT_JP", "TEXT_FR", "TEXT_IT",
        "TEXT_GM", "TEXT_MS", "TEXT_IN", "TEXT_HI", "TEXT_UA", "TEXT_RO", "TEXT_AR", "TEXT_PL", "TEXT_TR", "TEXT_TCN",
        "TEXT_CN", "TEXT_NA",
    ];

    private readonly ITextTableSource m_Source;
    private readonly IArabicShaper m_Shaper;
    private eLANGUAGE m_CurrentLanguage = eLANGUAGE.NA;
    private eLANGUAGE mCurrentLoadedLanguage = eLANGUAGE.NA;
    private string[] texts = [];
    private readonly Dictionary<string, int> headerDictionary = new(StringComparer.Ordinal);
    private bool mHasLoadHeader;

    public TextManager(ITextTableSource source, IArabicShaper? shaper = null)
    {
        m_Source = source;
        m_Shaper = shaper ?? new ArabicDigitShaper();
    }

    /// <summary>
    /// The manager of this client, held in the engine's context: the one the client installs (the UI framework's
    /// module does; setting it here does too), or, for an engine that installed none, its own copy of the
    /// process-wide one made on first use (same tables, same language loaded), so a language loaded in one engine
    /// never reaches another. Only code on a thread with no engine reads the process-wide one, which reads packed
    /// tables from the content folder.
    /// </summary>
    public static TextManager Instance
    {
        get
        {
            ClientContext context = ClientContext.Current;
            if (context.Get<TextManager>() is { } own) return own;
            TextManager shared = ClientContext.NoEngine.GetOrAdd(() => new TextManager(new ContentTextTableSource()));
            return context.Host == null ? shared : context.Add(shared.Copy());
        }
        set => ClientContext.Current.Add(value);
    }

    /// <summary>A manager of the same tables with what this one has loaded (header and language).</summary>
    private TextManager Copy()
    {
        var copy = new TextManager(m_Source, m_Shaper);
        lock (headerDictionary)
        {
            foreach (KeyValuePair<string, int> key in headerDictionary) copy.headerDictionary[key.Key] = key.Value;
            copy.mHasLoadHeader = mHasLoadHeader;
            copy.m_CurrentLanguage = m_CurrentLanguage;
            copy.mCurrentLoadedLanguage = mCurrentLoadedLanguage;
            copy.texts = texts;
        }
        return copy;
    }

    public eLANGUAGE currentLanguage => m_CurrentLanguage;

    /// <summary>Languages written right to left, whose screens are mirrored.</summary>
    public static bool IsRightToLeft(eLANGUAGE language) => language == eLANGUAGE.AR;

    public int textsCount => texts.Length;

    /// <summary>Makes <paramref name="lan"/> current and reads its table; true when it is (or already was) loaded.</summary>
    public bool LoadLanguage(eLANGUAGE lan)
    {
        if (!mHasLoadHeader) LoadHeader();
        if (lan == eLANGUAGE.NA || lan == mCurrentLoadedLanguage) return true;
        if ((int)lan < 0 || (int)lan >= LANGUAGE_COUNT)
        {
            DebugUtils.Error("Unknown language " + (int)lan);
            return false;
        }
        m_CurrentLanguage = lan;
        mCurrentLoadedLanguage = lan;
        // Screens made from now on are laid out for the language's reading direction.
        if (Tarrowind.Engine.EngineHost.Current != null) Tarrowind.Engine.Ui.UiSystem.Current.RightToLeft = IsRightToLeft(lan);
        if (ReadTextFile(FILENAME[(int)lan], out string[] loaded))
        {
            texts = loaded;
            return true;
        }
        texts = [];
        return false;
    }

    public string GetText(int id)
    {
        if (id < 0 || id >= texts.Length) return "";
        string text = texts[id];
        if (m_CurrentLanguage != eLANGUAGE.AR) return text;
        string shaped = DisplayOrderRepair(m_Shaper.Shape(text));
        return RepairPlaceholders(shaped);
    }

    public string GetText(string? key)
    {
        if (string.IsNullOrEmpty(key) || !headerDictionary.TryGetValue(key, out int id)) return "";
        if (m_CurrentLanguage != eLANGUAGE.AR) return GetText(id);
        if (id >= texts.Length) return "";
        string shaped = m_Shaper.Shape(texts[id])
            .Replace("}{\u0660", "{0}", StringComparison.Ordinal)
            .Replace("}{\u0661", "{1}", StringComparison.Ordinal)
            .Replace("}{\u0662", "{2}", StringComparison.Ordinal);
        return RepairPlaceholders(DisplayOrderRepair(shaped)).Replace('%', '\u066A');
    }

    /// <summary>A formatted value (a number, a count, a time) in the digits of the loaded language: Arabic-Indic
    /// for Arabic, as the Arabic texts themselves, so that one message never mixes two kinds of digits.</summary>
    public string LocalizeDigits(string value) =>
        m_CurrentLanguage == eLANGUAGE.AR ? ArabicDigitShaper.ToArabicDigits(value) : value;

    /// <summary>A shaper that reverses the text mirrors its tags' angle brackets; they are swapped back. A shaper
    /// that keeps reading order (the client's) is left alone: the UI toolkit mirrors right-to-left runs itself, and
    /// swapping on top of that would break every rich-text tag.</summary>
    private string DisplayOrderRepair(string shaped) => m_Shaper.ReturnsDisplayOrder ? SwapAngles(shaped) : shaped;

    /// <summary>The id of a key, or -1.</summary>
    public int GetId(string key) => headerDictionary.TryGetValue(key, out int id) ? id : -1;

    private void LoadHeader()
    {
        if (ReadTextFile(HEADERNAME, out string[] keys))
        {
            lock (headerDictionary)
            {
                headerDictionary.Clear();
                for (int i = 0; i < keys.Length; i++)
                {
                    // A duplicate key keeps its first position, so every id stays reachable by its first key.
                    if (!headerDictionary.TryAdd(keys[i], i)) DebugUtils.Warning("Duplicate text key " + keys[i] + " at " + i);
                }
                texts = [];
            }
        }
        mHasLoadHeader = true;
    }

    private bool ReadTextFile(string name, out string[] result)
    {
        result = [];
        byte[]? bytes = m_Source.Load(name, out string loadedName);
        if (bytes == null)
        {
            DebugUtils.Error("Text table not found: " + loadedName);
            return false;
        }
        return TextTableCodec.TryRead(bytes, loadedName, out result);
    }

    private static string SwapAngles(string text)
    {
        if (text.IndexOfAny(['<', '>']) < 0) return text;
        char[] chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '<') chars[i] = '>';
            else if (chars[i] == '>') chars[i] = '<';
        }
        return new string(chars);
    }

    private static string RepairPlaceholders(string text) => text
        .Replace("{\u0660}", "{0}", StringComparison.Ordinal)
        .Replace("{\u0661}", "{1}", StringComparison.Ordinal)
        .Replace("{\u0662}", "{2}", StringComparison.Ordinal)
        .Replace("{\u0663\u200E}", "{3}", StringComparison.Ordinal);
}
