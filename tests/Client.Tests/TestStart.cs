using System.Runtime.CompilerServices;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests;

/// <summary>Loads the English texts once, before any test runs, so tests that run in parallel only ever read them.</summary>
internal static class TestStart
{
    [ModuleInitializer]
    internal static void LoadEnglish() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
}
