using ConfigLib;
using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The units' models on UI screens, taken from and given back to the stage's model cache. Registered by the home
/// screen's subsystem, which keeps the cache; read through <see cref="UiRoles.UnitModels"/>.
/// </summary>
public interface IUnitModels
{
    /// <summary>
    /// Builds a unit's model under the parent (for star below 1 the model the player's own unit shows); its particle
    /// effects are handed back switched off. Null when it cannot be built.
    /// </summary>
    void Construct(TableUnit.TableUnitData row, Transform parent, out Transform? model, out List<ParticleEffect>? particles, int star);

    /// <summary>Gives a unit model back, parked under the name of the same star.</summary>
    void Destruct(TableUnit.TableUnitData row, ref Transform? model, ref List<ParticleEffect>? particles, int star);
}
