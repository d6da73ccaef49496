namespace Tarrowind.Ui.Core;

/// <summary>UI sound effects. Registered by the composition root over the host's audio manager.</summary>
public interface IUiSound
{
    void PlayUiSound(string name, float volume = 1f, float pitch = 1f);
}
