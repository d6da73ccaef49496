namespace Tarrowind.Ui.Core;

/// <summary>Opens the settings window. Registered by the settings view's subsystem.</summary>
public interface ISettingsWindow
{
    void OpenSettings();
}
