namespace Tarrowind.Ui.Core;

/// <summary>The kind of a modal message box.</summary>
public enum MessageBoxViewType
{
    OK = 0,
    OkText = 1,
    YesOrNo = 2,
    RedText = 3,
}
