namespace Tarrowind.Engine.Ui;

/// <summary>Log lines of the UI layer. Bad fonts, templates or text never throw: they are reported here once and play goes on.</summary>
public static class UiLog
{
    /// <summary>Where lines go; tests replace it to see what was reported.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Warning(string message) => Sink("[ui] warning: " + message);
    public static void Error(string message) => Sink("[ui] error: " + message);
}
