using System.Runtime.CompilerServices;
using Tarrowind.Ui.Core;

namespace Tarrowind.UiBattle.Tests;

/// <summary>
/// Loads the English texts into the process-wide text manager once, before any test runs and so with no engine on
/// the thread. Every engine a test makes takes its own copy of that manager on first use; a load made later, with
/// some test's engine current, would reach that engine alone and leave the later engines without texts.
/// </summary>
internal static class TestStart
{
    [ModuleInitializer]
    internal static void LoadEnglish() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);
}
