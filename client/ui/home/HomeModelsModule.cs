using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The home screen's part of the game: the units' models on UI screens (<see cref="IUnitModels"/>), which other
/// screens (the unit detail page) stand from the model cache the home screen keeps.
/// </summary>
public sealed class HomeModelsModule : IClientModule
{
    public void Install(ClientContext context) => context.Host?.AddService<IUnitModels>(new UnitModels());

    private sealed class UnitModels : IUnitModels
    {
        public void Construct(TableUnit.TableUnitData row, Transform parent, out Transform? model, out List<ParticleEffect>? particles, int star) =>
            UIModelUtility.Construct3DModel(row, parent, out model, out particles, star);

        public void Destruct(TableUnit.TableUnitData row, ref Transform? model, ref List<ParticleEffect>? particles, int star) =>
            UIModelUtility.Destruct3DModel(row, ref model, ref particles, star);
    }
}
