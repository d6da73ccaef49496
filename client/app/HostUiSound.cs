using Tarrowind.Host;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.App;

/// <summary>UI sound effects through the host's audio manager (silent while no audio manager lives).</summary>
public sealed class HostUiSound : IUiSound
{
    public void PlayUiSound(string name, float volume = 1f, float pitch = 1f) =>
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, name, volume, pitch, null);
}
