namespace Tarrowind.Sim;

/// <summary>A replay diagnostics hook that records nothing; kept so hosts may call it unconditionally.</summary>
public static class ZorReplayDebug
{
    public static void SetContext(object? context) { }
    public static void WriteMapInfo(string info) { }
    public static void WriteMonsterInfo(string info) { }
    public static void Append(string text) { }
    public static void AppendWithHead(string head, string text) { }
    public static void Update(object? context) { }
    public static void WriteFile(string name) { }
}
